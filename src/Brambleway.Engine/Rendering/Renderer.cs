using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. Registers with the world's render system while enabled;
/// its world bounds decide the visibility callbacks against the main camera.
/// </summary>
public abstract class Renderer : Behaviour
{
    private string _sortingLayerName = SortingLayers.Default;
    private int _sortingLayerIndex;
    private int _sortingLayerVersion = -1;

    internal bool wasVisible;
    /// <summary>In the render system's list (enabled on an active object).</summary>
    internal bool listed;
    /// <summary>A script of its object has visibility callbacks: only then is it checked against the camera each frame.</summary>
    internal bool watched;
    /// <summary>The visibility pass count when it was listed: a pass since then has seen it.</summary>
    internal int listedAtPass;

    /// <summary>Sorting layer by name; layers draw in the order of the world's <see cref="RenderSystem.SortingLayers"/>.</summary>
    public string sortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            _sortingLayerVersion = -1;
        }
    }

    /// <summary>The layer's place back to front, looked up again when the world's layers change.</summary>
    internal int sortingLayerIndex
    {
        get
        {
            var layers = world.Rendering.SortingLayers;
            if (_sortingLayerVersion != layers.Version)
            {
                _sortingLayerIndex = layers.IndexOf(_sortingLayerName);
                _sortingLayerVersion = layers.Version;
            }
            return _sortingLayerIndex;
        }
    }

    public int sortingOrder { get; set; }

    /// <summary>True while the main camera sees the renderer's bounds (for a renderer no script watches, worked out when asked).</summary>
    public bool isVisible => listed && (watched ? wasVisible : world.Rendering.InView(this));

    /// <summary>World-space bounds (min, max) used for visibility.</summary>
    public abstract (Vector2 Min, Vector2 Max) GetBounds();

    private (Vector2 Min, Vector2 Max) _bounds;
    private Matrix4x4 _boundsMatrix;
    private int _boundsTransformVersion;
    private int _boundsSpritesVersion = -1;
    private bool _boundsStale = true;

    /// <summary>False for renderers whose bounds change without their transform moving (particles).</summary>
    protected virtual bool BoundsFollowTransform => true;

    /// <summary>Call when something the bounds depend on, other than the transform, changed.</summary>
    protected void InvalidateBounds() => _boundsStale = true;

    /// <summary>
    /// <see cref="GetBounds"/>, worked out again only when the transform (or a parent) moved, the
    /// renderer's own size changed or the sprite sizes were replaced: most of a level's scenery
    /// never moves, and four corners through a matrix for each of hundreds of renderers, twice a
    /// frame, was a third of the frame.
    /// </summary>
    internal (Vector2 Min, Vector2 Max) CachedBounds(int spritesVersion)
    {
        if (!BoundsFollowTransform) return GetBounds();
        var t = transform;
        if (!_boundsStale && spritesVersion == _boundsSpritesVersion)
        {
            if (t.version == _boundsTransformVersion) return _bounds;
            // Animators write every bone every frame, mostly the values it already had: the
            // placement is what counts, not that it was written.
            if (t.localToWorldMatrix == _boundsMatrix)
            {
                _boundsTransformVersion = t.version;
                return _bounds;
            }
        }
        _bounds = GetBounds();
        // Read after GetBounds: working out the matrix never bumps the version, moving does.
        _boundsMatrix = t.localToWorldMatrix;
        _boundsTransformVersion = t.version;
        _boundsSpritesVersion = spritesVersion;
        _boundsStale = false;
        return _bounds;
    }

    /// <summary>Adds this renderer's draw items (none when there is nothing to draw).</summary>
    internal abstract void AddDrawItems(List<DrawItem> items, RenderSystem system);

    internal override void OnEnableInternal() => world.Rendering.Add(this);
    internal override void OnDisableInternal() => world.Rendering.Remove(this);

    /// <summary>Bounds of a box of <paramref name="size"/> with <paramref name="pivot"/> under this transform.</summary>
    protected (Vector2 Min, Vector2 Max) BoxBounds(Vector2 size, Vector2 pivot)
    {
        var m = transform.localToWorldMatrix;
        var lo = -pivot * size;
        var hi = lo + size;
        Span<Vector2> corners = stackalloc Vector2[4]
        {
            new(lo.X, lo.Y), new(hi.X, lo.Y), new(lo.X, hi.Y), new(hi.X, hi.Y),
        };
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var w = Vector2.Transform(c, m);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return (min, max);
    }

    /// <summary>Fills the placement fields of a draw item from this renderer's transform.</summary>
    protected DrawItem Placed(DrawKind kind, string sprite, Color color)
    {
        var t = transform;
        var scale = t.lossyScale;
        // The turn is read off the world matrix, not summed from the rotations: under a mirrored
        // parent a child's turn runs the other way (an arm raised forward stays raised forward when
        // its creature faces left), as its colliders already do.
        var m = t.localToWorldMatrix;
        float flip = scale.Y < 0f ? -1f : 1f;
        float turn = MathF.Atan2(-m.M21 * flip, m.M22 * flip);
        return new DrawItem
        {
            kind = kind,
            sprite = sprite,
            position = new Vector2(t.position.X, t.position.Y),
            depth = t.position.Z,
            rotation = turn,
            scale = new Vector2(scale.X, scale.Y),
            color = color,
            sortLayer = sortingLayerIndex,
            sortOrder = sortingOrder,
            tiebreak = (long)instanceId << 20,
        };
    }
}
