using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;
using Brambleway.Game.Level;

namespace Brambleway.Game.Bosses;

/// <summary>
/// The bullet pick-up of Haddy's arena: one object, taken and put back by Haddy somewhere else
/// in the arena a few seconds later, as long as the fight goes on.
/// </summary>
public sealed class HaddyItemsBullet : Script
{
    public int bulletPlus = 1;
    public BossHaddy? bossHaddy;
    public float volumeEatBullet = 1f;
    public string? soundEatBullet = "pick_up";

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!EnemyContact.IsHero(collision) || !gameObject.activeSelf) return;
        if (world.Managers.Find<ILevelHero>() is not { IsPlaying: true }) return;
        EnemySfx.Play(world, soundEatBullet, volumeEatBullet);
        gameObject.SetActive(false);
        GameLevelData.Instant?.PlusBullet(bulletPlus);
        bossHaddy?.StartAddBullet();
    }
}
