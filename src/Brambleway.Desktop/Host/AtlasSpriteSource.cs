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
            _regions[name] = ToRegion(r);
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

    public bool TryGet(string sprite, out SpriteRegion region) => _regions.TryGetValue(sprite, out region);

    public void Dispose()
    {
        foreach (var p in _pages) p.Dispose();
        _white.Dispose();
    }
}
