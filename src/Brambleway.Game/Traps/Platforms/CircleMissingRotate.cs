using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>A spinning ring with a gap, turning <see cref="speedRotate"/> degrees a second while active.</summary>
public sealed class CircleMissingRotate : TrapManager
{
    public bool isClockWise;
    public float speedRotate;

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited) return;
        var e = transform.localEulerAngles;
        float step = speedRotate * Time.fixedDeltaTime;
        transform.localEulerAngles = new Vector3(e.X, e.Y, e.Z + (isClockWise ? -step : step));
    }
}
