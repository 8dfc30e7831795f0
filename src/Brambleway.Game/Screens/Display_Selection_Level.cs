using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Ads;
using Brambleway.Game.Core;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>
/// The level row: one button per level of the level list, in play order (a level's number is its
/// button's place, from 1). Unlocks buttons and shows stars from the progress record.
/// </summary>
public sealed class Display_Selection_Level : Singleton<Display_Selection_Level>, ILevelSelection
{
    /// <summary>A latest button further right than this scrolls the row so it comes into view.</summary>
    public const float ScrollFromX = 1500f;
    public const float ScrollOrigin = 940f;

    public GameObject? objLevelManager;
    public List<LevelProperty> totalLevel = new();
    public RectTransform? tfDisplayAllLevel;
    public CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        base.Awake();
        totalLevel = new List<LevelProperty>();
        // The buttons wake after this root does, so they are gathered whatever their wake state;
        // a button the row's builder switched off stays out.
        if (objLevelManager is not null)
            foreach (var level in objLevelManager.GetComponentsInChildren<LevelProperty>(includeInactive: true))
                if (level.gameObject.activeSelf) totalLevel.Add(level);
        canvasGroup = GetComponent<CanvasGroup>();
        canvasGroup?.SetShown(false);
    }

    public bool isShown => canvasGroup is { interactable: true };

    public void OnDisplaySelectionLevel()
    {
        canvasGroup?.SetShown(true);
        foreach (var level in totalLevel) level.GetComponent<Trials.LevelBestTime>()?.Refresh();
        UiKit.FocusDefault(this);
    }
    public void OffDisplaySelectionLevel() => canvasGroup?.SetShown(false);

    /// <summary>The back button: the menu is in front again, with its banner.</summary>
    public void EventButtonBack()
    {
        OffDisplaySelectionLevel();
        AdsManager.Instant?.ShowBanner();
    }

    public void UpdateAllLevelLoadGame(List<GameData.LevelGame> levelData)
    {
        foreach (var level in totalLevel) level.SettingDefault();
        foreach (var entry in levelData)
        {
            int i = entry.level - 1;
            if ((uint)i >= (uint)totalLevel.Count) continue;
            totalLevel[i].UnlockLevel();
            totalLevel[i].UpdateStar(entry.star);
        }

        int latest = levelData.Count - 1;
        if ((uint)latest >= (uint)totalLevel.Count || tfDisplayAllLevel is null) return;
        float x = ((RectTransform)totalLevel[latest].transform).anchoredPosition.X;
        if (x > ScrollFromX) tfDisplayAllLevel.anchoredPosition = new Vector2(ScrollOrigin - x, tfDisplayAllLevel.anchoredPosition.Y);
    }

    public void UnlockLevel(int level)
    {
        if (level < 1 || level > totalLevel.Count) return;
        totalLevel[level - 1].UnlockLevel();
        GameManager.Instant?.AddLevelInGameData(level);
    }

    public void UpdateStar(int level, int star)
    {
        if (star is < 1 or > 3 || level < 1 || level > totalLevel.Count) return;
        totalLevel[level - 1].UpdateStar(star);
    }

    public void SelectionLevelLoad(LevelProperty levelProperty)
    {
        var manager = GameManager.Instant;
        if (manager is not null) manager.indexLevelLoadScene = totalLevel.IndexOf(levelProperty) + 1;
    }

    /// <summary>Loads level <paramref name="indexLevel"/> (1-based), locked or not.</summary>
    public void LoadLevel(int indexLevel)
    {
        if (indexLevel < 1 || indexLevel > totalLevel.Count) return;
        totalLevel[indexLevel - 1].LoadSceneLevel();
    }

    public int SumLevel() => totalLevel.Count;

    public int SearchIndexLevelGame(string nameScene)
    {
        for (int i = 0; i < totalLevel.Count; i++)
            if (totalLevel[i].levelLoad == nameScene) return i + 1;
        return 0;
    }
}
