using Brambleway.Game.Core;
using Brambleway.Game.Level;

namespace Brambleway.Game.Items;

/// <summary>A bullet pickup (prefab "ItemsPlusBullet"): into the wallet; it comes back at a restart.</summary>
public sealed class ItemsPlusBullet : Pickup, IObjLoadAtCheckPoint
{
    public int bulletPlus = 1;
    public float volumeSoundEatBullet = 1f;
    public string? soundEatBullet = "sfx/pick_up";

    protected override void PlaySound() => Sfx(soundEatBullet, volumeSoundEatBullet);
    protected override void Apply() => GameLevelData.Instant?.PlusBullet(bulletPlus);

    public void LoadObjAtCheckPoint() => gameObject.SetActive(true);
}
