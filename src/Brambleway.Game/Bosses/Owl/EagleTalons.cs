using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>The eagle's sting: a hero it sweeps through is hurt and pushed along its flight.</summary>
public sealed class EagleTalons : Script
{
    public float damageAttack;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!EnemyContact.IsHero(other) || world.Managers.Find<IHeroTarget>() is not { } hero) return;
        float s = hero.heroPosition.X - transform.position.X >= 0f ? 1f : -1f;
        hero.UndergoDamage(damageAttack, new Vector2(s, 0f), 4f);
    }
}
