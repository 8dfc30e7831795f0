using System.Text.Json;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game;

namespace Brambleway.Desktop;

/// <summary>Runs the game without a window or sound and prints one JSON line with the outcome.</summary>
public static class HeadlessMain
{
    public static int Run(CommandLine options, Log log, AppPaths? paths = null, SettingsStore? settings = null)
    {
        var runner = new HeadlessRunner(new World(options.Seed ?? 0, log));
        var world = runner.World;
        if (paths is not null) world.Paths = paths;
        world.Settings = settings;
        world.Audio.ReportNoDevice("headless run");
        GameApp.Boot(world, new GameStartOptions { Level = options.Level });
        int frames = options.Frames ?? 600;
        runner.Step(frames);
        var summary = new Dictionary<string, object?>
        {
            ["scene"] = "Sandbox",
            ["frames"] = world.Time.frameCount,
            ["finished"] = false,
            ["stars"] = 0,
            ["keys"] = 0,
            ["lives"] = 0,
            ["deaths"] = 0,
            ["coins"] = 0,
            ["bullets"] = 0,
            ["points"] = 0,
            ["exceptions"] = world.ExceptionCount,
        };
        world.SendApplicationQuit();
        Console.WriteLine(JsonSerializer.Serialize(summary));
        return world.ExceptionCount == 0 ? 0 : 1;
    }
}
