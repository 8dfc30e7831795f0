namespace Brambleway.Game.Maps;

/// <summary>
/// One cell of a tile layer as the renderer needs it. <see cref="Sprite"/> is an art name such
/// as "tiles/jungle/ground_top"; null for an empty cell or a tile without art.
/// </summary>
public readonly record struct DrawnTile(string? Sprite, TerrainKind Kind, bool FlipX, bool FlipY, bool FlipDiagonal)
{
    public bool IsEmpty => Kind == TerrainKind.None;
}
