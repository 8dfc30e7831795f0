using System.Numerics;

namespace Brambleway.Game.Enemies.Kinds;

/// <summary>The health part of a land monster that cannot be stomped: a stomp neither hurts it nor bounces the hero.</summary>
public class MonterLandCannotCollision : EnemyNomalManager
{
    public override void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force) { }
}
