namespace Brambleway.Game.Replay;

/// <summary>The primitive steps every replay line expands to.</summary>
public enum ReplayCommandKind
{
    Press,
    Release,
    WaitFrames,
    WaitUntil,
}
