using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;

namespace Brambleway.Game.Player;

/// <summary>
/// The hero's bullet: thrown forward and a little up, then falling; it hurts the first damageable
/// thing it touches, stops on a platform and passes through the hero and harmless scenery.
/// </summary>
public sealed class BulletOfPlayer : Script
{
    public float damage;
    public Vector2 directionBullet;
    public float force;

    /// <summary>Seconds a bullet that hits nothing stays in the world.</summary>
    public const float LifeSeconds = 5f;

    public void StartBullet(float damage, Vector2 directionBullet, float force)
    {
        this.damage = damage;
        this.directionBullet = directionBullet;
        this.force = force;
        if (GetComponent<Rigidbody2D>() is { } body) body.velocity = directionBullet * force;
        Destroy(gameObject, LifeSeconds);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Platform"))
        {
            Destroy(gameObject);
            return;
        }
        if (other.CompareTag("Player") || other.gameObject.GetComponent<IDamage>() is not { } target) return;
        target.UndergoDamage(damage, directionBullet, force);
        Destroy(gameObject);
    }
}
