namespace Brambleway.Game.Maps.Tiled;

/// <summary>
/// Global tile ids carry flip flags in their top four bits; the rest is the id. 0 is an empty cell.
/// </summary>
public static class TiledGid
{
    public const uint FlipHorizontal = 0x80000000u;
    public const uint FlipVertical = 0x40000000u;
    public const uint FlipDiagonal = 0x20000000u;

    // Hexagonal maps use this bit for 120-degree rotation; masked off so such a tile still resolves.
    public const uint RotateHex120 = 0x10000000u;

    public const uint IdMask = ~(FlipHorizontal | FlipVertical | FlipDiagonal | RotateHex120);

    public static int Id(uint gid) => (int)(gid & IdMask);
    public static bool IsFlippedHorizontally(uint gid) => (gid & FlipHorizontal) != 0;
    public static bool IsFlippedVertically(uint gid) => (gid & FlipVertical) != 0;
    public static bool IsFlippedDiagonally(uint gid) => (gid & FlipDiagonal) != 0;
}
