using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Screens;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Trials;

/// <summary>
/// A level button's best time, above it, and the time-trial button under it; both show once the
/// level has been finished. The trial starts the level with the timer on and the best run's ghost.
/// </summary>
public sealed class LevelBestTime : Script
{
    public LevelProperty? level;
    public Text? textBest;
    public Button? buttonTrial;
    /// <summary>The level's map, whose hash tells whether a stored run was made on it.</summary>
    public string? mapFile;

    public static LevelBestTime Build(GameObject button, LevelProperty level, string? mapFile)
    {
        var best = button.AddComponent<LevelBestTime>();
        best.level = level;
        best.mapFile = mapFile;
        best.textBest = UiKit.Label(button, "Best Time", "", 40, new Vector2(0.5f), new Vector2(0, 185), new Vector2(300, 56), overWorld: true);
        best.buttonTrial = UiKit.Button(button, "Time Trial", "ui/icon_play", "Trial", new Vector2(0.5f), new Vector2(0, -205), new Vector2(230, 86), best.EventButtonTimeTrial);
        best.Refresh();
        return best;
    }

    protected override void Start() => Refresh();

    /// <summary>Shows the stored best time, or nothing (and no trial) while the level has none.</summary>
    public void Refresh()
    {
        if (level is null) return;
        long? best = LevelTimes.Of(world).Best(level.levelLoad);
        bool shown = best is not null && level.isActivitedLevel;
        if (textBest is not null)
        {
            textBest.enabled = shown;
            if (shown) textBest.text = "Best " + RunTime.Format(best!.Value);
        }
        buttonTrial?.gameObject.SetActive(shown);
    }

    public void EventButtonTimeTrial()
    {
        if (level is null || !level.isActivitedLevel || LevelTimes.Of(world).Best(level.levelLoad) is null) return;
        var trial = TimeTrial.Of(world);
        trial.Begin(world, level.levelLoad, mapFile);
        world.Log.Info(trial.run is null ? $"Time trial of {level.levelLoad}: no best run to race, the timer runs alone." : $"Time trial of {level.levelLoad} against {RunTime.Format(trial.run.frames)}.");
        level.LoadSceneLevel();
    }
}
