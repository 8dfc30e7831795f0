/*
 * Rolls the mill towards a map-set point, turns it by a step per call, then gives the seats the
 * opposite angle. Start puts it on the left point heading right. LateUpdate works in a fixed
 * order: move, settle the angle from the result, write the mill's angle, and only then level the
 * seats, which need that same angle. Unless the trap is activated and both points are set, nothing
 * moves or turns.
 */
using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>
/// A windmill that rolls between two points while turning, its four seats kept level. With
/// <see cref="isLoop"/> it shuttles; without, it travels once to <see cref="tfPointRight"/> and stops there.
/// </summary>
public sealed class TrapWindmill : TrapManager
{
    public float speedRotation;
    public float speedMove;
    public Transform? tfPointRight;
    public Transform? tfPointLeft;
    public bool isLoop;
    public Transform? mount_1;
    public Transform? mount_2;
    public Transform? mount_3;
    public Transform? mount_4;
    public bool isMoveRight;
    public Vector3 localRotaion;
    public Vector2 distanceMoveKeyFrame;

    protected override void Start()
    {
        base.Start();
        if (tfPointLeft is not null) transform.position = tfPointLeft.position;
        isMoveRight = true;
    }

    protected override void LateUpdate()
    {
        if (!isActivited || tfPointRight is null || tfPointLeft is null) return;
        float d = Time.fixedDeltaTime;
        // Degrees for one call: speedRotation 1 with a step of 0.02 gives 0.5.
        float turn = speedRotation * d * 25f;
        float z = transform.localEulerAngles.Z;
        if (isLoop)
        {
            var end = isMoveRight ? tfPointRight.position : tfPointLeft.position;
            z += isMoveRight ? -turn : turn;
            transform.position = TrapMotion.Towards(transform.position, end, speedMove * d);
            // Flipped after the move, so the next call heads for the other end and turns the
            // opposite way.
            if (TrapMotion.Arrived(transform.position, end)) isMoveRight = !isMoveRight;
        }
        else
        {
            var end = tfPointRight.position;
            transform.position = TrapMotion.Towards(transform.position, end, speedMove * d);
            // Tested after the move: the call that reaches the end already leaves the angle alone.
            if (!TrapMotion.Arrived(transform.position, end)) z -= turn;
        }
        transform.localEulerAngles = new Vector3(0f, 0f, z);
        // A seat parented to the mill adds its own angle to the mill's, so 30 on the mill and -30
        // on the seat make 0.
        localRotaion = new Vector3(0f, 0f, -z);
        Level(mount_1);
        Level(mount_2);
        Level(mount_3);
        Level(mount_4);
    }

    private void Level(Transform? mount)
    {
        if (mount is not null) mount.localEulerAngles = localRotaion;
    }
}
