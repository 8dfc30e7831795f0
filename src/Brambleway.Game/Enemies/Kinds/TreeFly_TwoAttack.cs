using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies.Kinds;

/// <summary>A flying tree that follows the hero like the cloud and drops two projectiles slanting down-left and down-right.</summary>
public class TreeFly_TwoAttack : EnemyFollower
{
    public Transform? tfPointAttackLeft;
    public Transform? tfPointAttackRight;
    public GameObject? objIns_1;
    public GameObject? objIns_2;

    protected override void Shoot(Vector3 heroPosition)
    {
        objIns_1 = Fire(tfPointAttackLeft, new Vector2(-2f, -2f));
        objIns_2 = Fire(tfPointAttackRight, new Vector2(2f, -2f));
    }
}
