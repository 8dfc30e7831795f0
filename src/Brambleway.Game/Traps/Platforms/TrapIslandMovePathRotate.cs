using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>A tumbling island: travels its path once when touched, turning as it goes; it never carries the hero.</summary>
public sealed class TrapIslandMovePathRotate : TrapIslandMovePath
{
    public float speedRotate;

    protected override void Turn()
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new System.Numerics.Vector3(e.X, e.Y, e.Z - speedRotate * Time.fixedDeltaTime);
    }
}
