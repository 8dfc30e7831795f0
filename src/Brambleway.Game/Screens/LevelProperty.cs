using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>One level button of the level row: locked or not, its three stars, and the scene it loads.</summary>
public sealed class LevelProperty : Script
{
    public bool isActivitedLevel;
    public string levelLoad = "";
    public string messagerScenesLoading = "";
    public Image? Star_1;
    public Image? Star_2;
    public Image? Star_3;
    public Image? imageLevel;
    /// <summary>The padlock drawn over a locked button.</summary>
    public Image? imageLock;
    /// <summary>The level's number, hidden while the level is locked.</summary>
    public Text? textNumber;
    public string spriteUnlocked = "ui/level_button";
    public string spriteLocked = "ui/level_button_locked";

    protected override void Awake() => imageLevel ??= GetComponent<Image>();

    /// <summary>The locked look.</summary>
    public void SettingDefault()
    {
        isActivitedLevel = false;
        // The locked art stands in for the black tint: a black button let the number show through.
        if (imageLevel is not null)
        {
            imageLevel.sprite = spriteLocked;
            imageLevel.color = UiKit.White;
        }
        if (textNumber is not null) textNumber.enabled = false;
        SetStars(new Brambleway.Engine.Rendering.Color(0, 0, 0, 0));
        if (imageLock is not null) imageLock.enabled = true;
    }

    public void UnlockLevel()
    {
        if (isActivitedLevel) return;
        isActivitedLevel = true;
        if (imageLevel is not null)
        {
            imageLevel.sprite = spriteUnlocked;
            imageLevel.color = UiKit.White;
        }
        if (textNumber is not null) textNumber.enabled = true;
        SetStars(UiKit.Black);
        if (imageLock is not null) imageLock.enabled = false;
    }

    /// <summary>Lights 1 to 3 stars; it never darkens one, and other counts change nothing.</summary>
    public void UpdateStar(int iStar)
    {
        if (iStar is < 1 or > 3) return;
        Light(Star_1);
        if (iStar >= 2) Light(Star_2);
        if (iStar == 3) Light(Star_3);
    }

    public void EventButtonLoadLevel()
    {
        if (!isActivitedLevel) return;
        Trials.TimeTrial.Of(world).Stop();
        LoadSceneLevel();
    }

    public void LoadSceneLevel()
    {
        Trials.LevelRun.NewSeed(world);
        LoadingScenes.ShowLoading(world, levelLoad, Language.GameStrings.Of(world).LevelName(levelLoad, messagerScenesLoading));
        var selection = Display_Selection_Level.Instant;
        selection?.SelectionLevelLoad(this);
        selection?.OffDisplaySelectionLevel();
    }

    private void SetStars(Brambleway.Engine.Rendering.Color color)
    {
        if (Star_1 is not null) Star_1.color = color;
        if (Star_2 is not null) Star_2.color = color;
        if (Star_3 is not null) Star_3.color = color;
    }

    private static void Light(Image? star)
    {
        if (star is not null) star.color = UiKit.White;
    }
}
