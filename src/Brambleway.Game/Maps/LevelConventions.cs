using Brambleway.Game.Maps.Tiled;

namespace Brambleway.Game.Maps;

/// <summary>
/// Agreements between designers and the loader that Tiled itself knows nothing about.
/// The hero starts at the one object of class PointCheckPlayer whose bool property
/// isStartPoint is true; every other PointCheckPlayer is an ordinary checkpoint.
/// </summary>
public static class LevelConventions
{
    public const string StartCheckpointPrefab = "PointCheckPlayer";
    public const string StartPointProperty = "isStartPoint";

    /// <summary>Logged, word for word, when a map has no start checkpoint.</summary>
    public const string MissingStartCheckpointLog = "Kiem tra chua co check Point Player Start";

    public static bool IsStartCheckpoint(LevelObject o) =>
        o.Prefab == StartCheckpointPrefab && o.Properties.Find(StartPointProperty) is { Type: TiledPropertyType.Bool, AsBool: true };
}
