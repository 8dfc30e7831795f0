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
    /// <summary>The shop panel, when the level has one; the shop button opens it.</summary>
    public Script? displayShop;
    public CanvasGroup? canvasGroup;

    private static DisplayPlayGame? s_instant;
    static DisplayPlayGame() => Brambleway.Game.Core.Singletons.Track(static () => s_instant = null);

    /// <summary>The HUD of the scene now loaded.</summary>
    public static DisplayPlayGame? Instant => s_instant is { destroyed: false } hud ? hud : null;

    protected override void Awake()
    {
        if (Instant is null || !ReferenceEquals(s_instant!.world, world)) s_instant = this;
        canvasGroup = GetComponent<CanvasGroup>();
        OffDisplayPlayGame();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instant, this)) s_instant = null;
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
