/*
 * Plays the introduction to a boss fight and then shows the boss's health on a slider.
 * DisplayFirstLoadMapBoss puts up the picture, takes the level controls away and stores the boss;
 * the Introduction coroutine waits, fades the picture, returns the controls and activates that
 * boss. The object registers as the world's IBossHealthBar in Awake and withdraws in OnDestroy, so
 * the slider is reached through that interface.
 */
using System.Collections;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Bosses;
using Brambleway.Game.Enemies;
using Brambleway.Game.Level;

namespace Brambleway.Game.Screens;

/// <summary>
/// The boss panel: the boss's picture over the screen for a moment, a fade, then the controls come
/// back and the fight starts. During the fight it carries the boss's health bar.
/// </summary>
public sealed class DisplayMapBoss : Script, IBossHealthBar
{
    public CanvasGroup? canvasGroupDisplayFisrtLoadMap;
    public Image? imageShowMapBoss;
    public Slider? healthBoss;
    public CanvasGroup? canvasGroup;
    public BossManager? bossManager;

    protected override void OnDestroy()
    {
        world.Managers.Remove<IBossHealthBar>(this);
    }

    protected override void Awake()
    {
        // The bosses fill the bar of the level now loaded.
        world.Managers.Set<IBossHealthBar>(this);
        canvasGroup = GetComponent<CanvasGroup>();
        OffDisplayMapBoss();
        if (canvasGroupDisplayFisrtLoadMap is not null) canvasGroupDisplayFisrtLoadMap.SetShown(false);
    }

    public void DisplayFirstLoadMapBoss(string? spriteMapBoss, BossManager? boss)
    {
        OnDisplayMapBoss();
        world.Managers.Find<ILevelControls>()?.OffDisplayControl();
        if (imageShowMapBoss is not null)
        {
            imageShowMapBoss.sprite = spriteMapBoss;
            // Without a picture only the image is switched off; the introduction still runs its
            // full length.
            imageShowMapBoss.enabled = spriteMapBoss is not null;
        }
        canvasGroupDisplayFisrtLoadMap?.SetShown(true);
        // The coroutine reads bossManager only after its wait and fade, so storing the boss below
        // is early enough.
        StartCoroutine(Introduction());
        if (boss is null) Log.Info("Kiem tra map khong boss");
        else bossManager = boss;
    }

    private IEnumerator Introduction()
    {
        yield return new WaitForSeconds(1f);
        while (canvasGroupDisplayFisrtLoadMap is { alpha: > 0f } intro)
        {
            // From an alpha of 1 the fade lasts about one second, for example 50 frames of 0.02 s.
            intro.alpha -= Time.deltaTime;
            yield return null;
        }
        world.Managers.Find<ILevelControls>()?.OnDisplayControl();
        if (canvasGroupDisplayFisrtLoadMap is not null)
        {
            // The fade lowers only the alpha, so the invisible picture would go on catching
            // presses without these two lines.
            canvasGroupDisplayFisrtLoadMap.interactable = false;
            canvasGroupDisplayFisrtLoadMap.blocksRaycasts = false;
        }
        Log.Info(" bat dau danh boss");
        if (bossManager is not null)
        {
            var boss = bossManager;
            // Cleared before the call, so a later introduction without a boss cannot activate this
            // one again.
            bossManager = null;
            boss.OnActivitedBoss();
        }
    }

    public void OnDisplayMapBoss()
    {
        if (canvasGroup is not null) canvasGroup.alpha = 1f;
    }

    public void OffDisplayMapBoss()
    {
        if (canvasGroup is not null) canvasGroup.alpha = 0f;
    }

    public void ShowHealthBoss(float hpCurrent, float hpMax)
    {
        if (healthBoss is null) return;
        healthBoss.maxValue = hpMax;
        healthBoss.value = hpCurrent;
    }

    public void OnHealthBoss()
    {
        if (healthBoss is not null) healthBoss.enabled = true;
    }

    public void OffHealthBoss()
    {
        if (healthBoss is not null) healthBoss.enabled = false;
    }
}
