namespace Brambleway.Game.Enemies.Kinds;

/// <summary>The health part of a land monster that can be stomped: the mortal enemy as it is.</summary>
public class MonterLandDamageCollision : EnemyNomalManager
{
}
