using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>A fire ball that shows up at <see cref="tfPointRight"/> at random intervals and flies to <see cref="tfPointLeft"/>, seen or not.</summary>
public sealed class FireMoveLeft : FireMove
{
    public Transform? tfPointRight;
    public Transform? tfPointLeft;

    protected override Transform? FlightStart => tfPointRight;
    protected override Transform? FlightEnd => tfPointLeft;
    protected override bool FollowsActivity => false;
}
