/*
 * Takes one step per physics tick towards the end chosen by isUp and flips isUp on arrival, so the
 * shuttle goes on while isActivited holds.
 */
using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>A blade shuttling between two points while active, heading for <see cref="tfPointDown"/> first.</summary>
public sealed class TrapSaw : TrapDamageManager
{
    public float speedMove;
    public Transform? tfPointUp;
    public Transform? tfPointDown;
    public bool isUp;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited) return;
        var target = isUp ? tfPointUp : tfPointDown;
        // A missing end leaves the blade still with its heading unchanged.
        if (target is null) return;
        var end = target.position;
        transform.position = TrapMotion.Towards(transform.position, end, speedMove * Time.fixedDeltaTime);
        if (TrapMotion.Arrived(transform.position, end)) isUp = !isUp;
    }
}
