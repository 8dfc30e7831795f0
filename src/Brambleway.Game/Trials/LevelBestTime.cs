using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Screens;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Trials;

/// <summary>
/// A level button's best time, under its name, and the time-trial button above it; both show once the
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
        // The trial above the button, the best time under the level's name: the row's view holds both.
        best.buttonTrial = UiKit.Button(button, "Time Trial", "ui/icon_play", "selection.trial", new Vector2(0.5f), new Vector2(0, 205), new Vector2(210, 76), best.EventButtonTimeTrial);
        best.textBest = UiKit.Label(button, "Best Time", "", 32, new Vector2(0.5f), new Vector2(0, -240), new Vector2(300, 40), overWorld: true);
        best.Refresh();
        return best;
    }

    protected override void Start()
    {
        Refresh();
        Language.GameStrings.Of(world).Changed += Refresh;
    }

    protected override void OnDestroy() => Language.GameStrings.Of(world).Changed -= Refresh;

    /// <summary>Shows the stored best time, or nothing (and no trial) while the level has none.</summary>
    public void Refresh()
    {
        if (level is null) return;
        long? best = LevelTimes.Of(world).Best(level.levelLoad);
        bool shown = best is not null && level.isActivitedLevel;
        if (textBest is not null)
        {
            textBest.enabled = shown;
            if (shown) textBest.text = Language.GameStrings.Of(world).Format("selection.best", RunTime.Format(best!.Value));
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
