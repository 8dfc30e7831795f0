using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies.Ambushers;

/// <summary>A zone on the ground under a spider: the hero entering it drops the spider.</summary>
public class PointCheckSpiderAttack : Script
{
    public Spider? spider;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (EnemyContact.IsHero(other)) spider?.StartSpiderAttack();
    }
}
