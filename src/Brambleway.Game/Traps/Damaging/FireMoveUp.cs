using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>A fire jet that shows up at <see cref="tfPointDown"/> at random intervals and rises to <see cref="tfPointUp"/>, only while active.</summary>
public sealed class FireMoveUp : FireMove
{
    public Transform? tfPointUp;
    public Transform? tfPointDown;

    protected override Transform? FlightStart => tfPointDown;
    protected override Transform? FlightEnd => tfPointUp;
    protected override bool FollowsActivity => true;
}
