using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Traps;

/// <summary>The trigger that starts a <see cref="TrapStairsFall"/>; it switches itself off until the stairs are restored.</summary>
public sealed class PointCheckStairsFall : Script
{
    public TrapStairsFall? trapStairsFall;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!EnemyContact.IsHero(other) || trapStairsFall is null) return;
        trapStairsFall.isStart = true;
        if (GetComponent<BoxCollider2D>() is { } box) box.enabled = false;
    }
}
