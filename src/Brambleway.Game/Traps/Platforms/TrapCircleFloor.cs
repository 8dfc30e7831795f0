using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>
/// A wheel carrying four floors that stay level as it turns. It turns from its first frame on, on
/// screen or not, after every object has run its frame.
/// </summary>
public sealed class TrapCircleFloor : TrapManager
{
    public float speedRotation;
    public Transform? floor_1;
    public Transform? floor_2;
    public Transform? floor_3;
    public Transform? floor_4;
    public Transform? tfPlayer;
    public Vector3 localRotaion;
    public Vector2 distanceMoveKeyFrame;

    private bool _started;

    protected override void Start()
    {
        base.Start();
        tfPlayer = heroTarget?.heroBody?.transform;
        _started = true;
    }

    protected override void LateUpdate()
    {
        if (!_started) return;
        var e = transform.localEulerAngles;
        float z = e.Z + speedRotation * Time.fixedDeltaTime * -10f;
        transform.localEulerAngles = new Vector3(e.X, e.Y, z);
        localRotaion = new Vector3(0f, 0f, -z);
        Level(floor_1);
        Level(floor_2);
        Level(floor_3);
        Level(floor_4);
    }

    private void Level(Transform? floor)
    {
        if (floor is not null) floor.localEulerAngles = localRotaion;
    }
}
