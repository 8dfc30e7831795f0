namespace Brambleway.Game.Traps;

/// <summary>One of the four seats of a <see cref="TrapWindmill"/>; carries the hero.</summary>
public sealed class MountInTrapWindmill : CarriedSeat
{
}
