using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;
using Brambleway.Game.Player;

namespace Brambleway.Game.Traps;

/// <summary>A level island that travels its path once when stepped on, carrying a hero who is on land.</summary>
public sealed class TrapIslandMovePathNoRotate : TrapIslandMovePath
{
    public Transform? tfParentPlayer;

    protected override void Start()
    {
        base.Start();
        tfParentPlayer = world.Managers.Find<IHeroTarget>()?.heroBody?.transform.parent;
    }

    protected override void OnHeroLanded(Collision2D collision)
    {
        // A swimming or riding hero is not taken along; the island still sets off.
        if (collision.collider.attachedRigidbody is not { } body || !IsOnLand(body)) return;
        body.transform.SetParent(transform, true);
    }

    private static bool IsOnLand(Rigidbody2D body)
    {
        var hero = body.GetComponent<PlayerManager>();
        return hero is null || hero.environment == PlayerManager.Environment.Land;
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (!EnemyContact.IsHero(collision.collider) || collision.collider.attachedRigidbody is not { } body) return;
        if (ReferenceEquals(body.transform.parent, transform)) body.transform.SetParent(tfParentPlayer, true);
    }
}
