/*
 * Implements IDamage by recording calls instead of losing health: ordinary hits and head stomps
 * are counted apart, but both overwrite the same last damage, and the push is dropped.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Core;

namespace Brambleway.Game.Tests.Player.Helpers;

/// <summary>Something the hero can hurt; counts the hits of each kind.</summary>
public sealed class DamageTarget : Script, IDamage
{
    public int hits, stomps;
    public float lastDamage;

    public void UndergoDamage(float damage, Vector2 directionForce, float force)
    {
        hits++;
        lastDamage = damage;
    }

    public void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force)
    {
        stomps++;
        lastDamage = damage;
    }
}
