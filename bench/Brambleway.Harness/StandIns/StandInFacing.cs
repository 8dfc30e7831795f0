namespace Brambleway.Harness.StandIns;

/// <summary>Which way a stand-in enemy starts walking.</summary>
public enum StandInFacing
{
    Left,
    Right,
}
