using Brambleway.Engine.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Screens;

/// <summary>The in-level HUD as a whole: hidden until the level curtain has gone, and by the result screens.</summary>
public sealed class DisplayPlayGame : Script
{
    public ShowPropertyPlayer? showPropertyPlayer;
    public ShowResourcePlayer? showResourcePlayer;
    public DisplayGamePause? displayGamePause;
    public DisplayMapBoss? displayMapBoss;
    public DisplayShop? displayShop;
    public CanvasGroup? canvasGroup;

    /// <summary>The HUD of the scene now loaded.</summary>
    public static DisplayPlayGame? Instant => World.Current?.Managers.Get<DisplayPlayGame>();

    /// <summary>The HUD, or null without a word where a HUD is optional.</summary>
    public static DisplayPlayGame? InstantIfAny => World.Current?.Managers.Find<DisplayPlayGame>();

    protected override void Awake()
    {
        // The previous scene's HUD counts as gone once its scene is unloaded.
        if (world.Managers.Find<DisplayPlayGame>() is null) world.Managers.Set(this);
        canvasGroup = GetComponent<CanvasGroup>();
        OffDisplayPlayGame();
    }

    protected override void OnDestroy()
    {
        world.Managers.Remove(this);
    }

    public void OnDisplayPlayGame() => canvasGroup?.SetShown(true);
    public void OffDisplayPlayGame() => canvasGroup?.SetShown(false);

    public void EventButtonPauseGame() => displayGamePause?.OnDisplayGamePause();

    public void EventButtonShop()
    {
        if (displayShop is null) return;
        displayShop.SendMessage("OnDisplayShop");
        displayShop.SendMessage("UpdatePropertyShop");
    }

    /// <summary>True while the HUD is shown.</summary>
    public bool isShown => canvasGroup is { alpha: > 0f, interactable: true };
}
