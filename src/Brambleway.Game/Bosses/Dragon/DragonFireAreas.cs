using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>The fire breath's hit area; the breath clip switches it on and off. It always pushes the hero away to +x.</summary>
public sealed class PuffFireOfDragon : Script
{
    public float damageFireDragon;

    protected override void OnTriggerEnter2D(Collider2D collision) => Burn(collision);

    protected override void OnTriggerStay2D(Collider2D collision) => Burn(collision);

    private void Burn(Collider2D other)
    {
        if (EnemyContact.IsHero(other)) world.Managers.Find<IHeroTarget>()?.UndergoDamage(damageFireDragon, new Vector2(1f, 0f), 3f);
    }
}

/// <summary>The ground smash's hit area; the smash clip switches it on for the moment of impact. It throws the hero upward.</summary>
public sealed class LimitDamageSmashToTheGround : Script
{
    public float damageFireDragon;

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (EnemyContact.IsHero(collision)) world.Managers.Find<IHeroTarget>()?.UndergoDamage(damageFireDragon, new Vector2(0f, 1f), 3f);
    }
}
