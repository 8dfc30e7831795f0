using System.Collections;
using System.Globalization;
using System.Numerics;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Core;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>
/// The finished screen's body: the keys collected, the coins and time of the run, the stars
/// popping in one by one with a burst of sparks and a chime, next level unless it was the last.
/// </summary>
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
    public Text? textCoins;
    public Text? textTime;
    /// <summary>The difference to the level's best before this run: green when faster, red when slower.</summary>
    public Text? textTimeDiff;
    /// <summary>"New best!" when the run beat the level's best time.</summary>
    public Text? textNewBest;
    public Engine.Rendering.Color colorFaster = new(0.2f, 0.85f, 0.3f);
    public Engine.Rendering.Color colorSlower = new(0.95f, 0.3f, 0.25f);
    /// <summary>Says the invulnerable assist was used in the level; empty otherwise.</summary>
    public Text? textAssist;
    /// <summary>Sparks per star, flying out from it as it pops; laid out when the screen is built.</summary>
    public List<Image> imageSparks = new();
    public int sparksPerStar = 6;
    public AudioClip? soundStar;
    /// <summary>Seconds a star takes to settle from its pop, and the sparks to fly and fade.</summary>
    public float timePop = 0.25f, timeSparks = 0.45f;
    public float scalePop = 1.6f, distanceSparks = 150f;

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

        foreach (var image in imageStar)
        {
            image.color = UiKit.Black;
            image.rectTransform.localScale = Vector3.One;
        }
        foreach (var spark in imageSparks) spark.enabled = false;
        ShowRun();
        KeyImages.UnlockAll(imageKeyOne, imageKeyTwo, imageKeyThree, listKeyUnlock);
        if (_stars is not null) StopCoroutine(_stars);
        _stars = StartCoroutine(EffectStar(star));
    }

    public void UpdateSpriteKeyGame(string? one, string? two, string? three) =>
        KeyImages.SetSprites(imageKeyOne, imageKeyTwo, imageKeyThree, one, two, three);

    private void ShowRun()
    {
        var level = Level.GameLevelData.Instant;
        if (textCoins is not null) textCoins.text = "+" + (level?.coinsCollected ?? 0).ToString(CultureInfo.InvariantCulture);
        var run = world.FindObjectOfType<Trials.LevelRun>();
        if (textAssist is not null) textAssist.text = Options.InvulnerableAssist.Of(world).usedThisLevel ? Language.GameStrings.Get(world, Options.InvulnerableAssist.ResultLine) : "";
        if (textTime is not null)
        {
            if (run is { isOver: true }) textTime.text = Language.GameStrings.Of(world).Format("result.time", Trials.RunTime.Format(run.frames));
            else
            {
                int seconds = level is null ? 0 : (int)MathF.Max(0, Time.time - level.timeLevelStart);
                textTime.text = Language.GameStrings.Of(world).Format("result.time", (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture));
            }
        }
        ShowBest(run);
    }

    private void ShowBest(Trials.LevelRun? run)
    {
        bool timed = run is { isOver: true };
        if (textTimeDiff is not null)
        {
            textTimeDiff.enabled = timed && run!.previousBest is not null;
            if (textTimeDiff.enabled)
            {
                textTimeDiff.text = Trials.RunTime.FormatDifference(run!.frames, run.previousBest!.Value);
                textTimeDiff.color = run.frames < run.previousBest.Value ? colorFaster : colorSlower;
            }
        }
        if (textNewBest is not null) textNewBest.enabled = timed && run!.isNewBest;
    }

    private IEnumerator EffectStar(int star)
    {
        int lit = 0;
        float accumulated = 0f;
        int target = Math.Min(star, imageStar.Count);
        // Counting starts with the frame after the screen opened.
        yield return null;
        while (lit < target || PopsRunning(lit))
        {
            accumulated += Time.deltaTime;
            if (lit < target && accumulated > StarStep)
            {
                imageStar[lit].color = UiKit.White;
                _popStart[lit] = Time.unscaledTime;
                for (int i = 0; i < sparksPerStar && lit * sparksPerStar + i < imageSparks.Count; i++) imageSparks[lit * sparksPerStar + i].enabled = true;
                // Sounds render on a worker at start-up, after the screens are built: fetched at the first pop.
                soundStar ??= world.GetService<GameContent>()?.SoundsIfReady?.Sfx("star");
                if (soundStar is not null) Audio.SoundManager.InstantIfAny?.PlaySfx(soundStar, 0.9f);
                lit++;
                accumulated = 0f;
            }
            AnimatePops(lit);
            yield return null;
        }
        foreach (var spark in imageSparks) spark.enabled = false;
        for (int s = 0; s < lit; s++) imageStar[s].rectTransform.localScale = Vector3.One;
        _stars = null;
    }

    private readonly float[] _popStart = new float[3];

    private bool PopsRunning(int lit) => lit > 0 && Time.unscaledTime - _popStart[lit - 1] < MathF.Max(timePop, timeSparks);

    // The pop and the sparks run on real time: the finished level may have stopped the game's clock.
    private void AnimatePops(int lit)
    {
        for (int s = 0; s < lit && s < _popStart.Length; s++)
        {
            float t = Time.unscaledTime - _popStart[s];
            float pop = Math.Clamp(t / timePop, 0f, 1f);
            float scale = 1f + (scalePop - 1f) * (1f - pop) * (1f - pop);
            imageStar[s].rectTransform.localScale = new Vector3(scale, scale, 1);

            float fly = Math.Clamp(t / timeSparks, 0f, 1f);
            var centre = imageStar[s].rectTransform.anchoredPosition;
            for (int i = 0; i < sparksPerStar; i++)
            {
                int index = s * sparksPerStar + i;
                if (index >= imageSparks.Count) break;
                var spark = imageSparks[index];
                if (fly >= 1f)
                {
                    spark.enabled = false;
                    continue;
                }
                float angle = MathF.Tau * i / sparksPerStar + s;
                float reach = distanceSparks * (1f - (1f - fly) * (1f - fly));
                spark.rectTransform.anchoredPosition = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
                spark.color = new Engine.Rendering.Color(1f, 1f, 1f, 1f - fly);
            }
        }
    }
}
