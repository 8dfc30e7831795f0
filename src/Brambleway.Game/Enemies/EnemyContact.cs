using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies;

/// <summary>The push every attacker gives the hero: away from the attacker's centre line, right when level.</summary>
public static class EnemyContact
{
    public const string PlayerTag = "Player";

    /// <summary>(-1, 0) when the hero stands left of <paramref name="attackerX"/>, (1, 0) otherwise.</summary>
    public static Vector2 PushDirection(float heroX, float attackerX) => new(heroX < attackerX ? -1f : 1f, 0f);

    /// <summary>Whether <paramref name="other"/> is one of the hero's colliders (tagged itself, or on the hero's tagged body).</summary>
    public static bool IsHero(Collider2D other) =>
        other.CompareTag(PlayerTag) || (other.attachedRigidbody is { } body && body.CompareTag(PlayerTag));

    /// <summary>Hurts the hero if <paramref name="other"/> is the hero's collider.</summary>
    public static void HurtOnTouch(World world, Collider2D other, float attackerX, float damage, float force)
    {
        if (!IsHero(other) || world.Managers.Find<IHeroTarget>() is not { } hero) return;
        hero.UndergoDamage(damage, PushDirection(hero.heroPosition.X, attackerX), force);
    }
}
