namespace Brambleway.Game.Maps;

/// <summary>
/// One level of the game. <see cref="Number"/> is its 1-based place in levels.json;
/// <see cref="Map"/> is relative to that file's folder.
/// </summary>
public sealed record LevelListEntry(int Number, string Scene, string Loading, string Theme, string Map);
