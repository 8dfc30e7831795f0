using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Player;

/// <summary>
/// A water area: the hero's touch puts it into the water from any environment, again too when it
/// is already swimming (the splash replays, the velocity stays).
/// </summary>
public sealed class CheckPlayerInWater : Script
{
    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.CompareTag("Player")) return;
        if (collision.gameObject.GetComponent<ActionPlayerInWater>() is { } swim) swim.ActionInWater();
    }
}
