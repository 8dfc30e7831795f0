using System.Numerics;

namespace Brambleway.Game.Core;

/// <summary>Anything the hero or its attackers can hurt: the hero, enemies, bosses, breakable objects.</summary>
public interface IDamage
{
    /// <summary>A hit of <paramref name="damage"/>, pushing along <paramref name="directionForce"/> with <paramref name="force"/>.</summary>
    void UndergoDamage(float damage, Vector2 directionForce, float force);

    /// <summary>The hero landed on this object's head.</summary>
    void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force);
}
