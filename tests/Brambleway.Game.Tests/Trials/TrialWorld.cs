using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Replay;
using Brambleway.Game.Screens;
using Brambleway.Game.Trials;

namespace Brambleway.Game.Tests.Trials;

/// <summary>
/// The whole game booted at the main menu on a throw-away home, as a player starts it: levels are
/// started from the level row's buttons and played by the inputs of a shipped replay (its seed and
/// level lines left out, so the level is reached the player's way, after frames of the menu).
/// </summary>
public sealed class TrialWorld
{
    public const string Level = "Level1";

    public World World { get; }
    public HeadlessRunner Runner { get; }
    public MemoryLogSink Log { get; } = new();
    public TempHome Home { get; }

    public TrialWorld(TempHome home, int seed = 7)
    {
        Home = home;
        World = new World(seed, new Log(Log)) { Paths = home.Paths };
        World.Settings = new SettingsStore(World.Files, home.SettingsPath, World.Log);
        World.Audio.ReportNoDevice("trial tests");
        Runner = new HeadlessRunner(World);
        GameApp.Boot(World, new GameStartOptions());
        // The menu runs a while first, as it would for a player reading it.
        Runner.Step(45);
    }

    public LevelProperty Button(int level = 1) => Display_Selection_Level.Instant!.totalLevel[level - 1];
    public LevelBestTime BestTime(int level = 1) => Button(level).GetComponent<LevelBestTime>()!;
    public LevelRun? Run => World.FindObjectOfType<LevelRun>();
    public HeroGhost? Ghost => World.FindObjectOfType<HeroGhost>();

    /// <summary>level01.txt's inputs, from the wait for the controls on; <paramref name="delayFrames"/> idles that long after it (a slower run).</summary>
    public static string Level1Inputs(int delayFrames = 0)
    {
        var lines = File.ReadAllLines(RepoPaths.Content(Path.Combine("replays", "level01.txt")))
            .Where(l => !l.StartsWith("seed ", StringComparison.Ordinal) && !l.StartsWith("level ", StringComparison.Ordinal))
            .ToList();
        if (delayFrames > 0)
        {
            int control = lines.FindIndex(l => l.StartsWith("wait until control", StringComparison.Ordinal));
            lines.Insert(control + 1, $"wait {delayFrames}");
        }
        return string.Join('\n', lines) + "\nwait until finished within 60\n";
    }

    /// <summary>Plays the inputs into the level now loading or loaded; <paramref name="eachFrame"/> runs after every frame.</summary>
    public ReplayPlayer Play(string inputs, Action? eachFrame = null)
    {
        var player = new ReplayPlayer(ReplayScript.Parse(inputs, "inputs"), World);
        while (player.BeginFrame())
        {
            Runner.Step();
            eachFrame?.Invoke();
        }
        Assert.True(player.IsFinished, $"the inputs stopped at line {player.CurrentLine}");
        return player;
    }

    /// <summary>
    /// Starts level 1 from its button and plays it; the run's clock at the end. Each start draws a
    /// new seed; <paramref name="seed"/> puts a chosen one in its place, for runs meant to match.
    /// </summary>
    public LevelRun PlayLevel(string inputs, int? seed = null)
    {
        Button().EventButtonLoadLevel();
        if (seed is { } s) World.Random.InitState(s);
        Play(inputs);
        var run = Run!;
        Assert.True(run.isOver, "the level was not finished");
        return run;
    }

    /// <summary>Plays a trial started with <see cref="StartTrial"/> or reloaded by a result screen's replay button.</summary>
    public LevelRun PlayLevel_InTrial(string inputs, int? seed = null, Action? eachFrame = null)
    {
        if (seed is { } s) World.Random.InitState(s);
        Play(inputs, eachFrame);
        var run = Run!;
        Assert.True(run.isOver, "the level was not finished");
        Assert.True(run.isTrial, "the level was not played as a trial");
        return run;
    }

    /// <summary>Starts the time trial of level 1 from the row.</summary>
    public void StartTrial()
    {
        Display_Selection_Level.Instant!.OnDisplaySelectionLevel();
        BestTime().EventButtonTimeTrial();
    }

    /// <summary>Back to the menu between runs, as the finished screen's home button does.</summary>
    public void GoHome()
    {
        DisplayNotificationResult.Instant!.ButtonHomeInGameFinish();
        for (int i = 0; i < 600 && (World.Scenes.activeScene != "MainMenu" || World.Managers.Find<LoadingScenes>() is { isLoading: true }); i++) Runner.Step();
        Assert.Equal("MainMenu", World.Scenes.activeScene);
    }
}
