/*
 * Moves a bolt in a straight line once StartAttackThunder has given it a speed, and hurts the hero
 * each time he enters its trigger, without ending the flight there.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>The thunderbolt: it waits on the wizard's hand, then streaks down and forward and is gone five seconds later.</summary>
public sealed class WizardThunder : Script
{
    public const float LifeSeconds = 5f;

    public Vector2 direction;
    public float damageAttack;
    public float speedMove;

    public void StartAttackThunder(float speedMove, float damage, Vector2 direction)
    {
        this.speedMove = speedMove;
        damageAttack = damage;
        this.direction = direction;
        // The five seconds begin at launch, so time spent waiting on the hand does not count.
        Destroy(gameObject, LifeSeconds);
    }

    protected override void Update()
    {
        if (speedMove == 0f) return;
        // The direction is used at its given length: (0.6, -0.8) at speed 10 covers 6 units right
        // and 8 down a second, and a longer vector would fly faster.
        var d = direction * speedMove * Time.deltaTime;
        transform.position += new Vector3(d, 0f);
    }

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (EnemyContact.IsHero(collision)) world.Managers.Find<IHeroTarget>()?.UndergoDamage(damageAttack, Vector2.Zero, 0f);
    }
}
