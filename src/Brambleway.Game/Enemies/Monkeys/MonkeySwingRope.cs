using System.Numerics;

namespace Brambleway.Game.Enemies.Monkeys;

/// <summary>
/// The rope monkey itself: an ordinary mortal enemy whose rope lets go when it dies, and whose
/// swing starts again from the start of its row when a checkpoint restores it.
/// </summary>
public sealed class MonkeySwingRope : EnemyNomalManager
{
    public MonkeySwingRopeMove? monkeySwingRopeMove;

    protected override void Awake()
    {
        base.Awake();
        monkeySwingRopeMove = GetComponentInParent<MonkeySwingRopeMove>();
    }

    public override void UndergoDamage(float damage, Vector2 directionForce, float force)
    {
        base.UndergoDamage(damage, directionForce, force);
        if (Hp <= 0f) monkeySwingRopeMove?.EnemyDead();
    }

    public override void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force)
    {
        base.UndergoDamageJumOnHead(damage, directionForce, force);
        if (Hp <= 0f) monkeySwingRopeMove?.EnemyDead();
    }

    public override void LoadObjAtCheckPoint()
    {
        base.LoadObjAtCheckPoint();
        monkeySwingRopeMove?.ResetMove();
    }
}
