using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Bosses;

/// <summary>The zone that lets the shark loose: the hero entering it starts the shark's run.</summary>
public sealed class PointCheckSharkAttack : Script
{
    public BossManager? bossShark;

    private bool _saidNoShark;

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!EnemyContact.IsHero(collision)) return;
        if (bossShark is not null)
        {
            bossShark.OnActivitedBoss();
            return;
        }
        if (_saidNoShark) return;
        _saidNoShark = true;
        Log.Warning($"PointCheckSharkAttack '{gameObject.name}' names no shark: the hero passes it and nothing starts.");
    }
}
