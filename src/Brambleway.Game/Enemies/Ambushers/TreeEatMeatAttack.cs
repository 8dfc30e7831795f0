/*
 * Reports the hero entering the mouth's trigger to the plant found among its parents, which deals
 * the damage.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies.Ambushers;

/// <summary>The plant's mouth: the part of the plant that hurts.</summary>
public class TreeEatMeatAttack : Script
{
    public TreeEatMeat? treeEatMeat;

    protected override void Awake() => treeEatMeat = GetComponentInParent<TreeEatMeat>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!EnemyContact.IsHero(other) || treeEatMeat is not { isLife: true } plant) return;
        // Prefers the body's position over the collider's, so an offset child collider does not
        // decide the push side.
        var heroX = (other.attachedRigidbody?.transform ?? other.transform).position.X;
        plant.TreeEatMeatAttack(EnemyContact.PushDirection(heroX, transform.position.X));
    }
}
