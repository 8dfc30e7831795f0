using Brambleway.Engine.Core;
using Brambleway.Game.Ads;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;
using Brambleway.Game.Screens;

namespace Brambleway.Game.MainMenu;

/// <summary>
/// The main menu: play opens the level row; reset-progress shows only when a save file exists and
/// asks before it erases anything, with keeping the progress as the choice confirm lands on.
/// </summary>
public sealed class DisplayMainMenu : Script
{
    public GameObject? BT_ResetData;
    /// <summary>The "start over?" panel the reset-progress button opens; without one the button resets at once.</summary>
    public GameObject? confirmReset;
    /// <summary>The options screen and the button that opens it (focus returns there).</summary>
    public Options.OptionsScreen? options;
    public Engine.UI.Button? buttonOptions;
    public float volumeACBackGound = 1f;
    public string? aCBackGround = "music/menu";

    protected override void Start()
    {
        ILevelAudio.Of(world).PlaySoundBG(aCBackGround, volumeACBackGound);
        BT_ResetData?.SetActive(GameManager.Instant?.CheckGameContainData() ?? false);
        AdsManager.Instant?.ShowBanner();
    }

    public void ButtonOpenSelectionLevel()
    {
        Display_Selection_Level.Instant?.OnDisplaySelectionLevel();
        AdsManager.Instant?.HideBanner();
    }

    /// <summary>The banner would cover the options' footer: it is hidden while they are open.</summary>
    public void OpenOptions()
    {
        if (options is null) return;
        AdsManager.Instant?.HideBanner();
        options.Open(buttonOptions, () => AdsManager.Instant?.ShowBanner());
    }

    /// <summary>The reset-progress button: asks first.</summary>
    public void AskResetData()
    {
        if (confirmReset is null) ResetData();
        else confirmReset.SetActive(true);
    }

    /// <summary>The panel's "keep" choice (also Escape and pad B): nothing changes.</summary>
    public void KeepData() => confirmReset?.SetActive(false);

    public void ResetData()
    {
        confirmReset?.SetActive(false);
        GameManager.Instant?.ResetData();
        BT_ResetData?.SetActive(false);
    }
}
