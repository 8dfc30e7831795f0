using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies.Kinds;

/// <summary>An invulnerable bat flying back and forth between two points; it always sets off to the left.</summary>
public class MonsterBats : EnemyUndyingManager
{
    public float speedMove = 2f;
    public Transform? tfPointRight;
    public Transform? tfPointLeft;
    public bool isMoveRight;
    public Vector3 localScale;

    protected override void Start()
    {
        base.Start();
        isMoveRight = false;
        localScale = transform.localScale;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!isActivited) return;
        PatrolFlight.Step(transform, ref isMoveRight, tfPointLeft, tfPointRight, speedMove * Time.fixedDeltaTime, localScale);
    }
}
