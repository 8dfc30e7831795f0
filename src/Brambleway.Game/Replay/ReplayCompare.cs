namespace Brambleway.Game.Replay;

/// <summary>Comparison of a conditional wait.</summary>
public enum ReplayCompare
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}
