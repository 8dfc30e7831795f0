using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies;

/// <summary>An enemy that cannot be hurt: it only hurts the hero while the two touch.</summary>
public class EnemyUndyingManager : EnemyManager
{
    public float damageAttack;
    public float forcePushPlayer;

    // The hero's blink limits the rate; the enemy calls every step of the contact.
    protected override void OnCollisionStay2D(Collision2D collision) =>
        EnemyContact.HurtOnTouch(world, collision.collider, transform.position.X, damageAttack, forcePushPlayer);
}
