using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Player;

/// <summary>
/// The flower's bloom rocking on its stem: a slow sway while it waits, a quicker, wider flutter
/// while it carries the hero, so a flower in flight reads as working to hold the hero up.
/// </summary>
public sealed class FlowerSway : Script
{
    public Flower? flower;
    public float angleIdle = 4f;
    public float angleCarry = 9f;
    public float speedIdle = 1.6f;
    public float speedCarry = 7f;

    private float _phase;

    protected override void Update()
    {
        bool carrying = flower is not null && flower.isPlayerActionClingFlower;
        _phase += Time.deltaTime * (carrying ? speedCarry : speedIdle);
        if (_phase > MathF.Tau) _phase -= MathF.Tau;
        float degrees = MathF.Sin(_phase) * (carrying ? angleCarry : angleIdle);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }
}
