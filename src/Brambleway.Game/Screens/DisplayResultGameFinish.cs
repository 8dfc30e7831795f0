using System.Collections;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Core;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>The finished screen's body: the keys collected, the stars lighting one by one, next level unless it was the last.</summary>
public sealed class DisplayResultGameFinish : Script
{
    /// <summary>Game seconds between two stars lighting.</summary>
    public const float StarStep = 0.2f;

    public Image? imageKeyOne;
    public Image? imageKeyTwo;
    public Image? imageKeyThree;
    public GameObject? buttonNextLevel;
    public List<Image> imageStar = new();
    /// <summary>The focus goes here when the screen opens: next level, or replay when there is none.</summary>
    public Selectable? buttonNextSelectable;
    public Selectable? buttonReplaySelectable;
    public Selectable? buttonHome;

    private Coroutine? _stars;

    public void UpdatePropertiesResultGameFinish(int point, int star, List<int> listKeyUnlock)
    {
        var selection = Display_Selection_Level.Instant;
        int index = GameManager.Instant?.indexLevelLoadScene ?? 0;
        bool last = selection is null || index == selection.SumLevel();
        buttonNextLevel?.SetActive(!last);
        // Without the next-level button the two round buttons close up in the middle.
        if (buttonHome?.transform is RectTransform home) home.anchoredPosition = new System.Numerics.Vector2(last ? -100 : -260, home.anchoredPosition.Y);
        if (buttonReplaySelectable?.transform is RectTransform replay) replay.anchoredPosition = new System.Numerics.Vector2(last ? 100 : -60, replay.anchoredPosition.Y);
        var screen = GetComponentInParent<UiScreen>();
        if (screen is not null) screen.defaultSelectable = last ? buttonReplaySelectable : buttonNextSelectable;

        foreach (var image in imageStar) image.color = UiKit.Black;
        KeyImages.UnlockAll(imageKeyOne, imageKeyTwo, imageKeyThree, listKeyUnlock);
        if (_stars is not null) StopCoroutine(_stars);
        _stars = StartCoroutine(EffectStar(star));
    }

    public void UpdateSpriteKeyGame(string? one, string? two, string? three) =>
        KeyImages.SetSprites(imageKeyOne, imageKeyTwo, imageKeyThree, one, two, three);

    private IEnumerator EffectStar(int star)
    {
        int lit = 0;
        float accumulated = 0f;
        int target = Math.Min(star, imageStar.Count);
        // Counting starts with the frame after the screen opened.
        yield return null;
        while (lit < target)
        {
            accumulated += Time.deltaTime;
            if (accumulated > StarStep)
            {
                imageStar[lit++].color = UiKit.White;
                accumulated = 0f;
            }
            yield return null;
        }
        _stars = null;
    }
}
