/*
 * Holds Time.timeScale at 0 while the pause panel is up and puts it back to 1 on the way out.
 * OnDisplayGamePause opens the panel and takes the level controls away. EventButtonStartGame gives
 * those controls back, while EventButtonHome keeps them off, hides the HUD and loads the menu.
 * Each of the two exits restores the time scale itself, because it is static and closing the panel
 * does not reset it.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Audio;
using Brambleway.Game.Level;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>The pause panel: freezes the game and offers resume, home and the sound and music switches.</summary>
public sealed class DisplayGamePause : Script
{
    public string spriteOnSound = "ui/icon_sound_on";
    public string spriteOffSound = "ui/icon_sound_off";
    public Image? imageSound;
    public string spriteOnSoundBG = "ui/icon_music_on";
    public string spriteOffSoundBG = "ui/icon_music_off";
    public Image? imageSoundBG;
    public CanvasGroup? canvasGroup;
    /// <summary>The options screen the pause panel opens, and its button (focus returns there).</summary>
    public Options.OptionsScreen? options;
    public Button? buttonOptions;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        canvasGroup?.SetShown(false);
    }

    /// <summary>
    /// Read from the canvas group instead of a separate flag, so it is false when there is no
    /// group.
    /// </summary>
    public bool isShown => canvasGroup is { interactable: true };

    public void OnDisplayGamePause()
    {
        Time.timeScale = 0f;
        canvasGroup?.SetShown(true);
        DrawSwitches();
        world.Managers.Find<ILevelControls>()?.OffDisplayControl();
        UiKit.FocusDefault(this);
    }

    public void EventButtonStartGame()
    {
        options?.Close();
        Time.timeScale = 1f;
        canvasGroup?.SetShown(false);
        world.Managers.Find<ILevelControls>()?.OnDisplayControl();
    }

    public void EventButtonHome()
    {
        options?.Close();
        Time.timeScale = 1f;
        DisplayPlayGame.Instant?.OffDisplayPlayGame();
        canvasGroup?.SetShown(false);
        world.Managers.Find<ILevelControls>()?.OffDisplayControl();
        LoadingScenes.ShowLoading(world, "MainMenu", Language.GameStrings.Get(world, "loading.mainMenu"));
    }

    public void BT_Sound()
    {
        ILevelAudio.Of(world).BT_Sound();
        // The icons change only in DrawSwitches, so it must follow each toggle.
        DrawSwitches();
    }

    public void BT_Sound_Ground()
    {
        ILevelAudio.Of(world).BT_Sound_Ground();
        DrawSwitches();
    }

    public void BT_Options() => options?.Open(buttonOptions);

    public void BT_Tutorial() => Log.Info("BT_Tutorial");

    private void DrawSwitches()
    {
        var audio = ILevelAudio.Of(world);
        if (imageSound is not null) imageSound.sprite = audio.isSound ? spriteOnSound : spriteOffSound;
        // Music counts as on only when both flags are set: with isSound false and isSoundBG true,
        // this draws the off icon.
        if (imageSoundBG is not null) imageSoundBG.sprite = audio.isSound && audio.isSoundBG ? spriteOnSoundBG : spriteOffSoundBG;
    }
}
