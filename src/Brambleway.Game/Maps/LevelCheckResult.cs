namespace Brambleway.Game.Maps;

/// <summary>Everything wrong with one level file; <see cref="Map"/> is null when it could not be read at all.</summary>
public sealed record LevelCheckResult(LevelMap? Map, IReadOnlyList<LevelProblem> Problems)
{
    public bool IsValid => Map is not null && Problems.Count == 0;
}
