namespace Brambleway.Desktop.Art;

/// <summary>An atlas as read back from the disk cache, before it is checked against the current content's key.</summary>
internal sealed record CachedAtlas(
    byte[] Key,
    AtlasPage[] Pages,
    Dictionary<string, AtlasRegion> Regions,
    float[] TierEmPx,
    Dictionary<char, GlyphRegion>[] Tiers,
    List<string> RasterProblems);
