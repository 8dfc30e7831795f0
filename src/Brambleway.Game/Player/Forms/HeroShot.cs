using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Level;

namespace Brambleway.Game.Player;

/// <summary>The shot the mounts and the zoom form share: one bullet from the wallet, scaled up, thrown forward and a little up.</summary>
internal static class HeroShot
{
    public static void Fire(World world, Prefab? objBullet, Transform? from, float ratio, float damage, float facing, float forceBullet)
    {
        if (GameLevelData.Instant is not { } level || !level.LossBullet(1)) return;
        if (objBullet is null || from is null) return;
        var shot = world.Instantiate(objBullet, from.position, Quaternion.Identity);
        shot.transform.localScale *= ratio;
        shot.GetComponent<BulletOfPlayer>()?.StartBullet(damage, new Vector2(facing, 0.5f), forceBullet);
    }
}
