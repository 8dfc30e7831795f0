using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies.Kinds;

/// <summary>A storm cloud that follows the hero in bursts and throws one projectile at it at intervals.</summary>
public class CloundThunder : EnemyFollower
{
    public Transform? tfPointAttack;
    public GameObject? objBulletIns;

    protected override void Shoot(Vector3 heroPosition)
    {
        var d = heroPosition - transform.position;
        objBulletIns = Fire(tfPointAttack, new Vector2(d.X, d.Y));
    }
}
