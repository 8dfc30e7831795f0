using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Enemies.Ambushers;

/// <summary>The tongue at a snake head's tip: the part of the snake that hurts.</summary>
public class TongueSnake : Script
{
    public SnakeTwoHead? snakeTwoHead;

    protected override void Awake() => snakeTwoHead = GetComponentInParent<SnakeTwoHead>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!EnemyContact.IsHero(other) || snakeTwoHead is not { isLife: true } snake) return;
        var heroX = (other.attachedRigidbody?.transform ?? other.transform).position.X;
        snake.AttackPlayer(EnemyContact.PushDirection(heroX, transform.position.X));
    }
}
