/*
 * Shows one of three result bodies inside a common canvas group and routes their buttons to a
 * level load, a checkpoint, the menu or a revival. The finished screen appears at once; the lost
 * and game-over screens go through ShowAfterDeathBeat, which hides the group and sets a reveal
 * time that Update then fades towards. The buttons that leave a screen close it through Close
 * before they start anything else. The revival instead has two steps: ButtonContinueGamingGameOver
 * requests the video, and EventRevival, its reward callback, closes the screen and spends the
 * revival.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Ads;
using Brambleway.Game.Core;
using Brambleway.Game.Level;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>
/// The result screens' manager: the common panel and the buttons of the finished, lost and
/// game-over screens, and the one revival a rewarded video buys while it lives.
/// </summary>
public sealed class DisplayNotificationResult : Singleton<DisplayNotificationResult>
{
    public const string RevivalRequestLog = "+ 1 life tiep tuc choi game co the khong che so lan hoi sinh";
    public const string RevivalLog = "+ 1 life";

    /// <summary>
    /// Revivals left. EventRevival lowers it, and at 0 the continue button is disabled and its
    /// handler returns at once.
    /// </summary>
    public int numberRevival = 1;
    public DisplayResultGameFinish? displayResultGameFinish;
    public DisplayResultGameLost? displayResultGameLost;
    public DisplayResultGameOver? displayResultGameOver;
    public CanvasGroup? canvasGroup;
    /// <summary>Real seconds the lost and game-over screens wait, unseen, so the death is seen first.</summary>
    public float timeBeatDeath = 0.7f;
    /// <summary>Real seconds their fade-in then takes.</summary>
    public float timeFadeIn = 0.25f;

    // Real time from which the shown panel fades in. Until then it catches presses, so nothing behind
    // it is pressed, but its buttons wait: nobody should choose on a screen they cannot see yet.
    private double _revealFrom = double.NegativeInfinity;

    protected override void Awake()
    {
        base.Awake();
        canvasGroup = GetComponent<CanvasGroup>();
        OffDisplayNotification();
    }

    protected override void Start()
    {
        displayResultGameFinish?.gameObject.SetActive(false);
        displayResultGameLost?.gameObject.SetActive(false);
        displayResultGameOver?.gameObject.SetActive(false);
    }

    /// <summary>
    /// Tests blocksRaycasts and not alpha, so it is already true during the unseen wait after a
    /// death. DisplayLoadLevel checks it once its curtain has risen and leaves the controls and HUD
    /// off while it is true.
    /// </summary>
    public bool isShown => canvasGroup is { blocksRaycasts: true };

    protected override void Update()
    {
        // Work is left only while the panel is open and not yet opaque; reaching an alpha of 1
        // ends the fade.
        if (canvasGroup is null || !canvasGroup.blocksRaycasts || canvasGroup.alpha >= 1f) return;
        double since = Time.unscaledTimeAsDouble - _revealFrom;
        if (since < 0) return;
        // The buttons answer from the first frame of the fade, not only once it is complete.
        canvasGroup.interactable = true;
        // With the default times, a death screen opened at real time 10.0 has its reveal at 10.7;
        // at 10.8 the alpha is 0.1 / 0.25 = 0.4, and from 10.95 it is 1. A fade time of zero skips
        // the division and shows the panel in one step.
        canvasGroup.alpha = timeFadeIn > 0 ? Math.Clamp((float)(since / timeFadeIn), 0f, 1f) : 1f;
    }

    private void ShowAfterDeathBeat()
    {
        OnDisplayNotification();
        // With no wait and no fade configured, the panel simply stays as OnDisplayNotification has
        // just shown it.
        if (canvasGroup is null || timeBeatDeath + timeFadeIn <= 0) return;
        canvasGroup.alpha = 0f;
        canvasGroup.interactable = false;
        // Unscaled time keeps the wait and the fade running even when the game's time scale is 0.
        _revealFrom = Time.unscaledTimeAsDouble + timeBeatDeath;
    }

    public void OnDisplayNotification() => canvasGroup?.SetShown(true);
    public void OffDisplayNotification() => canvasGroup?.SetShown(false);

    public void OnDisplayResultGameFinish(int point, int star, List<int> listKeyUnlock)
    {
        OnDisplayNotification();
        if (displayResultGameFinish is null) return;
        // Activated before it is filled, because UpdatePropertiesResultGameFinish also starts the
        // star coroutine on this object.
        displayResultGameFinish.gameObject.SetActive(true);
        displayResultGameFinish.UpdatePropertiesResultGameFinish(point, star, listKeyUnlock);
        UiKit.FocusDefault(displayResultGameFinish);
    }

    public void OnDisplayResultGameLost(int life, List<int> listKeyUnlock)
    {
        ShowAfterDeathBeat();
        if (displayResultGameLost is null) return;
        displayResultGameLost.gameObject.SetActive(true);
        displayResultGameLost.UpdatePropertiesGameLoss(life, listKeyUnlock);
        UiKit.FocusDefault(displayResultGameLost);
    }

    public void OnDisplayResultGameOver(List<int> listKeyUnlock)
    {
        ShowAfterDeathBeat();
        displayResultGameOver?.ShowDisplay(listKeyUnlock);
        // Set anew at each opening, so a game over after the revival was spent shows the button
        // disabled.
        if (displayResultGameOver?.buttonContinue is { } revive) revive.interactable = numberRevival > 0;
        UiKit.FocusDefault(displayResultGameOver);
    }

    public void UpdateSpriteKeyGame(string? one, string? two, string? three)
    {
        // All three bodies get the sprites in advance, since any of them may be the one that
        // opens; a missing body is skipped.
        displayResultGameFinish?.UpdateSpriteKeyGame(one, two, three);
        displayResultGameLost?.UpdateSpriteKeyGame(one, two, three);
        displayResultGameOver?.UpdateSpriteKeyGame(one, two, three);
    }

    public void OffDisplayResultGameFinish() => Close(displayResultGameFinish);
    public void OffDisplayResultGameLost() => Close(displayResultGameLost);
    public void OffDisplayResultGameOver() => Close(displayResultGameOver);

    // ---- buttons --------------------------------------------------------------------------------

    public void ButtonHomeInGameFinish()
    {
        OffDisplayResultGameFinish();
        LoadingScenes.ShowLoading(world, "MainMenu", Language.GameStrings.Get(world, "loading.mainMenu"));
    }

    public void ButtonResetLevelInGameFinish()
    {
        OffDisplayResultGameFinish();
        // Falls back to level 1 when there is no GameManager to tell which level was loaded.
        Display_Selection_Level.Instant?.LoadLevel(GameManager.Instant?.indexLevelLoadScene ?? 1);
    }

    public void ButtonNextLevelInGameFinish()
    {
        OffDisplayResultGameFinish();
        // Index 3 loads level 4, and without a GameManager 0 + 1 gives level 1. No upper limit is
        // checked here: DisplayResultGameFinish hides the next-level button when the index equals
        // SumLevel().
        Display_Selection_Level.Instant?.LoadLevel((GameManager.Instant?.indexLevelLoadScene ?? 0) + 1);
    }

    public void ButtonHomeInGameLost()
    {
        OffDisplayResultGameLost();
        LoadingScenes.ShowLoading(world, "MainMenu", Language.GameStrings.Get(world, "loading.mainMenu"));
    }

    public void ButtonResetCheckPointInGameLost()
    {
        OffDisplayResultGameLost();
        GameLevelData.Instant?.LoadCheckPoint();
    }

    public void ButtonResetLevelInGameLost()
    {
        OffDisplayResultGameLost();
        Display_Selection_Level.Instant?.LoadLevel(GameManager.Instant?.indexLevelLoadScene ?? 1);
    }

    public void ButtonHomeInGameOver()
    {
        OffDisplayResultGameOver();
        LoadingScenes.ShowLoading(world, "MainMenu", Language.GameStrings.Get(world, "loading.mainMenu"));
    }

    public void ButtonResetLevelInGameOver()
    {
        OffDisplayResultGameOver();
        Display_Selection_Level.Instant?.LoadLevel(GameManager.Instant?.indexLevelLoadScene ?? 1);
    }

    /// <summary>Asks for a rewarded video; watching it to the end revives the hero (once per run).</summary>
    public void ButtonContinueGamingGameOver()
    {
        // The count is only tested here and lowered in EventRevival, so a request that brings no
        // reward does not use up the revival.
        if (numberRevival <= 0) return;
        var ads = AdsManager.Instant;
        ads?.ShowAdRewared();
        if (ads is not null) ads.rewardBasedVideoRewarded = EventRevival;
        Log.Info(RevivalRequestLog);
    }

    public void EventRevival()
    {
        // The panel closes before the level continues, so isShown is already false for whatever
        // checks it from then on.
        OffDisplayResultGameOver();
        numberRevival -= 1;
        GameLevelData.Instant?.ContinueGamingAtGameOver();
        Log.Info(RevivalLog);
    }

    private void Close(Script? body)
    {
        // The common panel is hidden even when the body is null; the body is deactivated
        // separately because the next result may need a different one.
        OffDisplayNotification();
        body?.gameObject.SetActive(false);
    }
}
