using Brambleway.Desktop.Art;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brambleway.Desktop.Host;

/// <summary>The art atlas on the GPU: one texture per page, and the region of every sprite.</summary>
public sealed class AtlasSpriteSource : ISpriteSource, IDisposable
{
    private readonly Texture2D[] _pages;
    private readonly Dictionary<string, SpriteRegion> _regions = new(StringComparer.Ordinal);
    private readonly Texture2D _white;

    public AtlasSpriteSource(GraphicsDevice device, ArtAtlas atlas)
    {
        Atlas = atlas;
        _pages = new Texture2D[atlas.Pages.Count];
        var opaque = FindOpaque(atlas);
        // Pages from the cache sit outside the managed heap; one array, reused, carries each to the GPU.
        byte[]? carrier = null;
        for (int i = 0; i < _pages.Length; i++)
        {
            var page = atlas.Pages[i];
            _pages[i] = new Texture2D(device, page.Width, page.Height, false, SurfaceFormat.Color);
            if (page.IsManaged) _pages[i].SetData(page.Rgba);
            else
            {
                var pixels = page.Pixels;
                if (carrier is null || carrier.Length < pixels.Length) carrier = GC.AllocateUninitializedArray<byte>(pixels.Length);
                pixels.CopyTo(carrier);
                _pages[i].SetData(carrier, 0, pixels.Length);
            }
            // The cache was written before the atlas came here, so nothing reads these pixels again.
            page.ReleasePixels();
        }
        foreach (var (name, r) in atlas.Regions)
        {
            if (r.IsEmpty) continue;
            _regions[name] = ToRegion(r) with { Opaque = opaque.Contains(name) };
        }
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        White = new SpriteRegion(_white, new Rectangle(0, 0, 1, 1), Vector4.Zero);
    }

    public ArtAtlas Atlas { get; }
    public SpriteRegion White { get; }
    public int PageCount => _pages.Length;

    public SpriteRegion ToRegion(AtlasRegion r) =>
        new(_pages[r.Page], new Rectangle(r.X, r.Y, r.Width, r.Height), new Vector4(r.BorderLeft, r.BorderBottom, r.BorderRight, r.BorderTop));

    /// <summary>The regions without a single pixel short of full alpha, read before the pages leave memory.</summary>
    private static HashSet<string> FindOpaque(ArtAtlas atlas)
    {
        var opaque = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, r) in atlas.Regions)
        {
            if (r.IsEmpty || r.Page < 0 || r.Page >= atlas.Pages.Count) continue;
            var page = atlas.Pages[r.Page];
            if (!page.HasPixels || r.X < 0 || r.Y < 0 || r.X + r.Width > page.Width || r.Y + r.Height > page.Height) continue;
            if (IsOpaque(page.Pixels, page.Width, r.X, r.Y, r.Width, r.Height)) opaque.Add(name);
        }
        return opaque;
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

    public bool TryGet(string sprite, out SpriteRegion region) => _regions.TryGetValue(sprite, out region);

    public void Dispose()
    {
        foreach (var p in _pages) p.Dispose();
        _white.Dispose();
    }
}
