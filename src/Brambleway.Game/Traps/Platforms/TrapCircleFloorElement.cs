namespace Brambleway.Game.Traps;

/// <summary>One of the four floors of a <see cref="TrapCircleFloor"/>; carries the hero.</summary>
public sealed class TrapCircleFloorElement : CarriedSeat
{
}
