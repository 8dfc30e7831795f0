using Brambleway.Engine.Core;
using Brambleway.Game.Ads;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;
using Brambleway.Game.Screens;

namespace Brambleway.Game.MainMenu;

/// <summary>The main menu: play opens the level row; reset-progress shows only when a save file exists.</summary>
public sealed class DisplayMainMenu : Script
{
    public GameObject? BT_ResetData;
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

    public void ResetData()
    {
        GameManager.Instant?.ResetData();
        BT_ResetData?.SetActive(false);
    }
}
