using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>
/// A blade swinging about its pivot between -<see cref="rotation"/> and +<see cref="rotation"/> degrees
/// at <see cref="speedRun"/> x 20 degrees a second; it starts at <see cref="rotation"/> and swings away from it.
/// </summary>
public sealed class TrapPendulum : TrapDamageManager
{
    public float rotation;
    public float speedRun;
    public float rotationCurrent;
    public bool isDirection;
    public float rotationX;
    public float rotationY;

    protected override void Start()
    {
        base.Start();
        rotationCurrent = rotation;
        isDirection = rotation <= 0f;
        var euler = transform.localEulerAngles;
        rotationX = euler.X;
        rotationY = euler.Y;
        Apply();
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited) return;
        float d = Time.fixedDeltaTime * speedRun * 20f;
        rotationCurrent += isDirection ? d : -d;
        // The angle may overshoot by one step before it turns: the reversal is checked after the move.
        if (MathF.Abs(rotationCurrent) >= MathF.Abs(rotation)) isDirection = !isDirection;
        Apply();
    }

    private void Apply() => transform.localEulerAngles = new Vector3(rotationX, rotationY, rotationCurrent);
}
