using Brambleway.Desktop;
using Brambleway.Desktop.Host;
using Brambleway.Engine.Platform;
using Brambleway.Game.Replay;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var log = Log.Console();
if (options.CheckContent) return ContentCheck.Run(log);
var (paths, settings, logFile) = HostServices.Open(log);
using var logFileOwner = logFile;
if (options.Headless) return HeadlessMain.Run(options, log, paths, settings);
if (ReplaySession.CheckFile(options.Replay) is { } replayError)
{
    Console.Error.WriteLine(replayError);
    return 2;
}

using var game = new BramblewayGame(new HostOptions
{
    Width = options.Size?.Width ?? 1280,
    Height = options.Size?.Height ?? 720,
    Fullscreen = options.Fullscreen ?? false,
    Seed = options.Seed ?? Environment.TickCount,
    Level = options.Level,
    LevelScene = options.LevelScene,
    Screenshot = options.Screenshot,
    Frames = options.Frames,
    Gallery = options.Gallery,
    Replay = options.Replay,
    Record = options.Record,
    Paths = paths,
    Settings = settings,
}, log);
try
{
    game.Run();
}
catch (Exception e) when (game.FramesDrawn == 0)
{
    // No display or no usable GPU: say so plainly instead of a stack trace.
    Console.Error.WriteLine($"Cannot open a window: {e.Message}. Try --headless.");
    return 1;
}
return game.ExitCode;
