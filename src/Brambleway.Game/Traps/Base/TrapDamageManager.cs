using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>
/// A trap that hurts the hero while the hero's collider is inside its trigger, every physics step,
/// whether or not the trap is active. The hero's own blink after a hit limits the rate.
/// </summary>
public class TrapDamageManager : TrapManager
{
    public float damageAttack;
    public float forcePushPlayer;

    protected override void OnTriggerEnter2D(Collider2D other) => OnTriggerEnterPlayer(other);

    protected override void OnTriggerStay2D(Collider2D other) => OnTriggerStayPlayer(other);

    protected virtual void OnTriggerEnterPlayer(Collider2D other) => HurtPlayer(other);

    protected virtual void OnTriggerStayPlayer(Collider2D other) => HurtPlayer(other);

    /// <summary>Hits the hero if <paramref name="other"/> is one of its colliders; true when it was.</summary>
    protected bool HurtPlayer(Collider2D other)
    {
        if (!EnemyContact.IsHero(other)) return false;
        EnemyContact.HurtOnTouch(world, other, transform.position.X, damageAttack, forcePushPlayer);
        return true;
    }
}
