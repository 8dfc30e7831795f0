using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Rendering;

/// <summary>
/// Keeps the enabled renderers and cameras, runs particles, sends the visibility callbacks
/// against the main camera and builds the frame's sorted draw list for the host.
/// </summary>
public sealed class RenderSystem
{
    private static readonly Comparison<DrawItem> s_order = CompareDrawOrder;

    private readonly World _world;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _leaving = new();
    private readonly List<ParticleSystem> _particles = new();
    private int _passes;

    internal RenderSystem(World world) => _world = world;

    private ISpriteLookup? _sprites;
    private int _spritesVersion;

    /// <summary>Sizes and pivots of sprites by name; without it every sprite is a unit square.</summary>
    public ISpriteLookup? Sprites
    {
        get => _sprites;
        set
        {
            _sprites = value;
            // Every cached bounds used the old sizes.
            _spritesVersion++;
        }
    }

    /// <summary>The sorting layers back to front: only "Default" until the game declares its own.</summary>
    public SortingLayers SortingLayers { get; } = new();

    public int RendererCount => _renderers.Count;

    /// <summary>
    /// Another world's picture the host draws in place of this world's sprites, under this world's
    /// UI (a level playing behind a menu); null for this world's own.
    /// </summary>
    public RenderSystem? Backdrop { get; set; }

    /// <summary>The render system whose sprites and camera make this world's picture: the backdrop's when one is set.</summary>
    public RenderSystem Picture => Backdrop ?? this;

    /// <summary>The camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? mainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.CompareTag("MainCamera")) return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>Adds the sprite of every enabled renderer to <paramref name="names"/>: what a scene just loaded will draw.</summary>
    public void CollectSpriteNames(ISet<string> names)
    {
        foreach (var r in _renderers)
        {
            var sprite = r switch
            {
                SpriteRenderer s => s.sprite,
                ScrollingTextureRenderer t => t.sprite,
                ParticleSystem p => p.sprite,
                _ => null,
            };
            if (sprite is not null) names.Add(sprite);
        }
    }

    public bool TryGetSprite(string name, out SpriteInfo info)
    {
        if (Sprites is not null && Sprites.TryGet(name, out info)) return true;
        info = default;
        return false;
    }

    internal void Add(Renderer r)
    {
        if (_renderers.Contains(r)) return;
        _renderers.Add(r);
        r.listed = true;
        r.listedAtPass = _passes;
        r.watched = HasVisibilityCallbacks(r.gameObject);
        if (r is ParticleSystem ps) _particles.Add(ps);
    }

    internal void Remove(Renderer r)
    {
        if (!_renderers.Remove(r)) return;
        r.listed = false;
        if (r is ParticleSystem ps) _particles.Remove(ps);
        // A renderer that is switched off leaves the view as far as its scripts are concerned.
        if (r.wasVisible)
        {
            r.wasVisible = false;
            _leaving.Add(r);
        }
    }

    private static bool HasVisibilityCallbacks(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Script s && ScriptCallbacks.Of(s.GetType()).Visibility) return true;
        return false;
    }

    /// <summary>
    /// A script came to or left the object: its renderers are watched from now on when one has
    /// visibility callbacks. One that starts being watched takes the view as a pass since it was
    /// switched on saw it (none yet: unseen), as if it had been watched all along.
    /// </summary>
    internal void RefreshWatch(GameObject go)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Renderer r || !r.listed) continue;
            bool watched = HasVisibilityCallbacks(go);
            if (watched && !r.watched) r.wasVisible = _passes > r.listedAtPass && InView(r);
            else if (!watched) r.wasVisible = false;
            r.watched = watched;
        }
    }

    /// <summary>Whether the main camera sees the renderer's bounds now.</summary>
    internal bool InView(Renderer r)
    {
        var cam = mainCamera;
        if (cam is null) return false;
        var (viewMin, viewMax) = cam.viewRect;
        var (min, max) = r.CachedBounds(_spritesVersion);
        return min.X <= viewMax.X && max.X >= viewMin.X && min.Y <= viewMax.Y && max.Y >= viewMin.Y;
    }

    internal void AddCamera(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    /// <summary>Step 8 of the frame: particles advance, then visibility against the main camera.</summary>
    internal void UpdateVisibility()
    {
        float dt = _world.Time.deltaTime;
        for (int i = 0; i < _particles.Count; i++) _particles[i].Simulate(dt);

        for (int i = 0; i < _leaving.Count; i++)
        {
            var r = _leaving[i];
            if (!r.destroyed && !r.gameObject.destroyed) Notify(r, visible: false);
        }
        _leaving.Clear();

        var cam = mainCamera;
        if (cam is null) return;
        _passes++;
        var (viewMin, viewMax) = cam.viewRect;
        // Index loop: a visibility callback may switch renderers on or off. Only what a script
        // listens to is checked: most of a level (tiles, scenery, the parts of rigs) has no one.
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.watched) continue;
            var (min, max) = r.CachedBounds(_spritesVersion);
            bool visible = min.X <= viewMax.X && max.X >= viewMin.X && min.Y <= viewMax.Y && max.Y >= viewMin.Y;
            if (visible == r.wasVisible) continue;
            r.wasVisible = visible;
            Notify(r, visible);
        }
    }

    private void Notify(Renderer r, bool visible)
    {
        var comps = r.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Script s) continue;
            try
            {
                if (visible) s.CallBecameVisible();
                else s.CallBecameInvisible();
            }
            catch (Exception e) when (!_world.RethrowExceptions)
            {
                _world.ReportException(e, s, visible ? "OnBecameVisible" : "OnBecameInvisible");
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="items"/> with what the main camera sees, back to front: sorting layer,
    /// then sorting order, then creation order. Culled by the view with a small margin.
    /// </summary>
    public void BuildDrawList(List<DrawItem> items)
    {
        items.Clear();
        var cam = mainCamera;
        Vector2 viewMin = new(float.MinValue), viewMax = new(float.MaxValue);
        if (cam is not null)
        {
            (viewMin, viewMax) = cam.viewRect;
            viewMin -= Vector2.One;
            viewMax += Vector2.One;
        }
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            var (min, max) = r.CachedBounds(_spritesVersion);
            if (min.X > viewMax.X || max.X < viewMin.X || min.Y > viewMax.Y || max.Y < viewMin.Y) continue;
            r.AddDrawItems(items, this);
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items).Sort(s_order);
    }

    private static int CompareDrawOrder(DrawItem a, DrawItem b)
    {
        int c = a.sortLayer.CompareTo(b.sortLayer);
        if (c != 0) return c;
        c = a.sortOrder.CompareTo(b.sortOrder);
        if (c != 0) return c;
        // Farther (larger z) first, as with a camera looking down +z.
        c = b.depth.CompareTo(a.depth);
        return c != 0 ? c : a.tiebreak.CompareTo(b.tiebreak);
    }
}
