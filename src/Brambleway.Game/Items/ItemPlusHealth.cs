using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;
using Brambleway.Game.Level;

namespace Brambleway.Game.Items;

/// <summary>A health pickup (prefab "ItemPlusHealth"): hit points back, only while the hero is playing; it comes back at a restart.</summary>
public sealed class ItemPlusHealth : Script, IObjLoadAtCheckPoint
{
    public float hpPlus = 30f;
    public float volumeSoundPlusHealth = 1f;
    public string? soundPlusHealth = "sfx/health";

    protected override void OnTriggerEnter2D(Collider2D collision)
    {
        if (!collision.gameObject.CompareTag("Player")) return;
        var hero = world.Managers.Find<ILevelHero>();
        if (hero is not { IsPlaying: true }) return;
        ILevelAudio.Of(world).PlaySfx(soundPlusHealth, volumeSoundPlusHealth);
        gameObject.SetActive(false);
        hero.PlusHP(hpPlus);
    }

    public void LoadObjAtCheckPoint() => gameObject.SetActive(true);
}
