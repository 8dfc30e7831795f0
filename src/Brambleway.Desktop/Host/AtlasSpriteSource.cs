using System.Diagnostics;
using Brambleway.Desktop.Art;
using Brambleway.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brambleway.Desktop.Host;

/// <summary>
/// The art atlas on the GPU: one texture per page that a scene needs, and the region of every
/// sprite on them. The shared art is uploaded at once; a world's or a boss's pages (<see cref="ArtGroups"/>)
/// come up when a scene that draws them loads (<see cref="UseWorldsOf"/>) and go when a scene drawing
/// another world loads. The screens' backdrops (<see cref="ArtGroups.ScreenBackdrops"/>) come up
/// when first drawn and go once no picture drew them for <see cref="IdlePictures"/> pictures. Any
/// other sprite asked for while its page is away is uploaded then, with a warning in the log,
/// rather than drawn blank.
/// </summary>
public sealed class AtlasSpriteSource : ISpriteSource, IDisposable
{
    private readonly Texture2D?[] _pages;
    private readonly Dictionary<string, (SpriteRegion Region, int Page)> _regions = new(StringComparer.Ordinal);
    private readonly int[] _lastDrawn;
    private int _pictures;
    private bool _onDemandUp;

    /// <summary>Pictures without a screen backdrop before its pages go (about two seconds).</summary>
    public const int IdlePictures = 120;
    private readonly List<string>[] _namesOnPage;
    private readonly HashSet<string> _worldsUp = new(StringComparer.Ordinal);
    private readonly HashSet<string> _wanted = new(StringComparer.Ordinal);
    // Groups whose pages could be neither read nor made: asked once, so a frame never retries them.
    private readonly HashSet<string> _unavailable = new(StringComparer.Ordinal);
    private readonly GraphicsDevice _device;
    private readonly Log? _log;
    private readonly Texture2D _white;
    // Pages from the cache sit outside the managed heap; one small array, reused, carries them to the GPU.
    private const int CarrierBytes = 1 << 20;
    private byte[]? _carrier;

    public AtlasSpriteSource(GraphicsDevice device, ArtAtlas atlas, Log? log = null)
    {
        Atlas = atlas;
        _device = device;
        _log = log;
        _pages = new Texture2D?[atlas.Pages.Count];
        _lastDrawn = new int[atlas.Pages.Count];
        _namesOnPage = new List<string>[atlas.Pages.Count];
        for (int i = 0; i < _namesOnPage.Length; i++) _namesOnPage[i] = new List<string>();
        foreach (var (name, r) in atlas.Regions)
            if (!r.IsEmpty && r.Page >= 0 && r.Page < _pages.Length) _namesOnPage[r.Page].Add(name);
        for (int i = 0; i < _pages.Length; i++)
        {
            var page = atlas.Pages[i];
            if (page.Group == ArtGroups.Shared) Upload(i);
            // A world's pages freshly rasterised are in the cache by now; they come back (or are made again) when a scene needs them.
            else page.ReleasePixels();
        }
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        White = new SpriteRegion(_white, new Rectangle(0, 0, 1, 1), Vector4.Zero);
    }

    public ArtAtlas Atlas { get; }
    public SpriteRegion White { get; }
    public int PageCount => _pages.Length;

    /// <summary>Page <paramref name="index"/>'s texture, or null while it is not on the GPU.</summary>
    internal Texture2D? TryGetTexture(int index) => _pages[index];

    /// <summary>The worlds and bosses whose pages are on the GPU now.</summary>
    public IReadOnlyCollection<string> WorldsUploaded => _worldsUp;

    /// <summary>A glyph's or sprite's region as drawn; its page comes up first if it is away.</summary>
    public SpriteRegion ToRegion(AtlasRegion r)
    {
        if (_pages[r.Page] is null) BringUp(Atlas.Pages[r.Page].Group, $"page {r.Page}");
        return new(_pages[r.Page]!, new Rectangle(r.X, r.Y, r.Width, r.Height), new Vector4(r.BorderLeft, r.BorderBottom, r.BorderRight, r.BorderTop));
    }

    /// <summary>
    /// Called as a scene finishes loading with the sprites its renderers draw: the worlds and bosses
    /// among them come up and every other one's pages go. A scene drawing no world's art (a menu, a loading
    /// screen) keeps what is up, so the next level of the same world reads nothing again.
    /// </summary>
    public void UseWorldsOf(IEnumerable<string> spriteNames)
    {
        _wanted.Clear();
        foreach (var name in spriteNames)
        {
            var group = ArtGroups.Of(name);
            if (group != ArtGroups.Shared && !ArtGroups.IsOnDemand(group) && Atlas.Regions.ContainsKey(name)) _wanted.Add(group);
        }
        if (_wanted.Count == 0) return;
        foreach (var world in _worldsUp.ToArray())
            if (!_wanted.Contains(world)) Release(world);
        foreach (var world in _wanted)
            if (!_worldsUp.Contains(world)) BringUp(world, null);
    }

    public bool TryGet(string sprite, out SpriteRegion region)
    {
        if (_regions.TryGetValue(sprite, out var found))
        {
            _lastDrawn[found.Page] = _pictures;
            region = found.Region;
            return true;
        }
        region = default;
        if (!Atlas.Regions.TryGetValue(sprite, out var r) || r.IsEmpty || r.Page < 0 || r.Page >= _pages.Length || _pages[r.Page] is not null) return false;
        var group = Atlas.Pages[r.Page].Group;
        if (_unavailable.Contains(group)) return false;
        BringUp(group, $"sprite '{sprite}'");
        if (!_regions.TryGetValue(sprite, out found)) return false;
        _lastDrawn[found.Page] = _pictures;
        region = found.Region;
        return true;
    }

    /// <summary>The screen backdrops' pages are on the GPU now.</summary>
    public bool ScreenBackdropsUp => _onDemandUp;

    /// <summary>
    /// Called after each picture: every <see cref="IdlePictures"/> pictures, the screen backdrops go
    /// if none of the last ones drew them (they come back, read from the cache, when drawn again).
    /// </summary>
    public void EndPicture()
    {
        if (++_pictures % IdlePictures != 0 || !_onDemandUp) return;
        for (int i = 0; i < _pages.Length; i++)
            if (_pages[i] is not null && ArtGroups.IsOnDemand(Atlas.Pages[i].Group) && _pictures - _lastDrawn[i] < IdlePictures) return;
        Release(ArtGroups.ScreenBackdrops);
    }

    /// <summary>Reads (or makes) a group's pages and uploads them; <paramref name="askedBy"/> names a late request for the log.</summary>
    private void BringUp(string group, string? askedBy)
    {
        var clock = Stopwatch.StartNew();
        ArtPipeline.LoadGroup(Atlas, group, _log ?? Log.Console());
        int uploaded = 0;
        for (int i = 0; i < _pages.Length; i++)
            if (_pages[i] is null && Atlas.Pages[i].Group == group && Atlas.Pages[i].HasPixels)
            {
                Upload(i);
                uploaded++;
            }
        if (ArtGroups.IsOnDemand(group)) _onDemandUp = true;
        else if (group != ArtGroups.Shared) _worldsUp.Add(group);
        for (int i = 0; i < _pages.Length; i++)
            if (_pages[i] is null && Atlas.Pages[i].Group == group && _unavailable.Add(group))
                _log?.Error($"Art: the pages of '{group}' could be neither read nor rasterised; its sprites are left out.");
        if (ArtGroups.IsOnDemand(group))
            _log?.Info($"Art: the screen backdrops read and uploaded as {askedBy} was drawn ({uploaded} page(s), {clock.ElapsedMilliseconds} ms).");
        else if (askedBy is not null)
            _log?.Warning($"Art: {askedBy} was drawn while the pages of '{(group.Length == 0 ? "shared" : group)}' were not on the GPU; uploaded {uploaded} page(s) in {clock.ElapsedMilliseconds} ms.");
        else
            _log?.Info($"Art: the pages of '{group}' read and uploaded for the scene ({uploaded} page(s), {clock.ElapsedMilliseconds} ms).");
    }

    private void Release(string group)
    {
        int released = 0;
        for (int i = 0; i < _pages.Length; i++)
        {
            if (_pages[i] is null || Atlas.Pages[i].Group != group) continue;
            foreach (var name in _namesOnPage[i]) _regions.Remove(name);
            _pages[i]!.Dispose();
            _pages[i] = null;
            released++;
        }
        _worldsUp.Remove(group);
        if (ArtGroups.IsOnDemand(group)) _onDemandUp = false;
        _log?.Info($"Art: the pages of '{group}' released ({released} page(s)).");
    }

    private void Upload(int index)
    {
        var page = Atlas.Pages[index];
        if (!page.HasPixels) return;
        var texture = new Texture2D(_device, page.Width, page.Height, false, SurfaceFormat.Color);
        if (page.IsManaged) texture.SetData(page.Rgba);
        else
        {
            // In bands of rows through one small array: a whole page's copy would be 16 MB of garbage
            // left on the heap after each scene load, where steady play never collects it.
            var pixels = page.Pixels;
            int rowBytes = page.Width * 4;
            int rows = Math.Max(1, Math.Min(page.Height, CarrierBytes / rowBytes));
            if (_carrier is null || _carrier.Length < rows * rowBytes) _carrier = GC.AllocateUninitializedArray<byte>(rows * rowBytes);
            for (int y = 0; y < page.Height; y += rows)
            {
                int band = Math.Min(rows, page.Height - y);
                pixels.Slice(y * rowBytes, band * rowBytes).CopyTo(_carrier);
                texture.SetData(0, new Rectangle(0, y, page.Width, band), _carrier, 0, band * rowBytes);
            }
        }
        _pages[index] = texture;
        // The opacity is read before the pixels leave memory.
        foreach (var name in _namesOnPage[index])
        {
            var r = Atlas.Regions[name];
            bool opaque = r.X >= 0 && r.Y >= 0 && r.X + r.Width <= page.Width && r.Y + r.Height <= page.Height
                && IsOpaque(page.Pixels, page.Width, r.X, r.Y, r.Width, r.Height);
            _regions[name] = (new SpriteRegion(texture, new Rectangle(r.X, r.Y, r.Width, r.Height),
                new Vector4(r.BorderLeft, r.BorderBottom, r.BorderRight, r.BorderTop), opaque), index);
        }
        // The cache holds the pixels, so nothing here reads them again.
        page.ReleasePixels();
    }

    internal static bool IsOpaque(ReadOnlySpan<byte> rgba, int pageWidth, int x, int y, int width, int height)
    {
        for (int row = y; row < y + height; row++)
        {
            var line = rgba.Slice((row * pageWidth + x) * 4, width * 4);
            for (int i = 3; i < line.Length; i += 4)
                if (line[i] != 255) return false;
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var p in _pages) p?.Dispose();
        _white.Dispose();
    }
}
