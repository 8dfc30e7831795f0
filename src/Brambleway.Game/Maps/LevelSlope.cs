namespace Brambleway.Game.Maps;

/// <summary>
/// A slope tile's cell in world units and the ground's height at its left and right edges, as
/// fractions of the cell (a tile mirrored in Tiled has them swapped).
/// </summary>
public readonly record struct LevelSlope(LevelRect Cell, float Left, float Right)
{
    public static bool IsSlope(TerrainKind kind) => kind >= TerrainKind.SlopeUp;

    /// <summary>Ground heights at the left and right edge of an unmirrored tile of <paramref name="kind"/>.</summary>
    public static (float Left, float Right) Heights(TerrainKind kind) => kind switch
    {
        TerrainKind.SlopeUp => (0f, 1f),
        TerrainKind.SlopeDown => (1f, 0f),
        TerrainKind.RampUpLow => (0f, 0.5f),
        TerrainKind.RampUpHigh => (0.5f, 1f),
        TerrainKind.RampDownHigh => (1f, 0.5f),
        TerrainKind.RampDownLow => (0.5f, 0f),
        _ => (1f, 1f),
    };
}
