using System.Numerics;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies;

/// <summary>
/// The hero as enemies, projectiles and bosses see it: where it stands, its body (stomps set its
/// velocity) and its damage intake. The hero registers itself as one in its world's managers.
/// </summary>
public interface IHeroTarget
{
    Vector3 heroPosition { get; }

    /// <summary>The hero's rigid body, or null while it has none.</summary>
    Rigidbody2D? heroBody { get; }

    /// <summary>A hit on the hero; the hero applies its own invulnerability and knock-back.</summary>
    void UndergoDamage(float damage, Vector2 directionForce, float force);
}
