using System.Text.Json;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game;
using Brambleway.Game.Boot;
using Brambleway.Game.Replay;

namespace Brambleway.Desktop;

/// <summary>
/// Runs the game without a window or sound and prints one JSON line with the outcome. Exit codes:
/// 0 a clean run, 1 the game logged exceptions or the level asked for did not load, 2 a replay
/// that cannot be read or parsed.
/// </summary>
public static class HeadlessMain
{
    public static int Run(CommandLine options, Log log, AppPaths? paths = null, SettingsStore? settings = null)
    {
        var runner = new HeadlessRunner(new World(options.Seed ?? 0, log));
        var world = runner.World;
        if (paths is not null) world.Paths = paths;
        world.Settings = settings;
        world.Audio.ReportNoDevice("headless run");
        ReplayPlayer? replay = null;
        try
        {
            // Made before the game boots: the replay's seed must be in place before anything draws a random number.
            var start = new GameStartOptions();
            ReplayScript? script = options.Replay is null ? null : ReplayScript.Load(options.Replay, GameBoot.LevelCount(start.ContentRoot));
            if (script is not null) replay = new ReplayPlayer(script, world);
            // The command line's --level wins over the replay's own "level" line.
            int? level = options.Level ?? script?.Level;
            var levelScene = options.LevelScene ?? script?.LevelScene;
            if (GameApp.Boot(world, start with { Level = level, LevelScene = levelScene, Course = options.Level is null ? script?.Course : null }) is { } problem && (level ?? (object?)levelScene) is not null)
            {
                // Playing on at the menu would answer a question nobody asked.
                Console.Error.WriteLine(problem);
                return 1;
            }
            if (options.Gallery) Brambleway.Game.Gallery.GalleryScene.Load(world);
            if (replay is null) runner.Step(options.Frames ?? 600);
            else replay.Run(runner, options.Frames);
        }
        catch (ReplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        var summary = RunSummary.Build(world);
        world.SendApplicationQuit();
        Console.WriteLine(JsonSerializer.Serialize(summary));
        return world.ExceptionCount == 0 ? 0 : 1;
    }
}
