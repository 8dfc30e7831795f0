using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Level;
using Brambleway.Game.Player;

namespace Brambleway.Game.Bosses;

/// <summary>
/// The Ukara fight's bullet pick-up, one object reused all fight long: taken, it hides and tells
/// the boss, which sets it out again somewhere along the arena a few seconds later.
/// </summary>
public sealed class BulletItemsUkara : Script
{
    public int bulletPlus = 1;
    public BossUkara? bossUkara;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || !PlayerManager.isPlaying) return;
        gameObject.SetActive(false);
        GameLevelData.Instant?.PlusBullet(bulletPlus);
        bossUkara?.BulletTaken();
    }
}
