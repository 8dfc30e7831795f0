using Brambleway.Desktop;
using Brambleway.Desktop.Art;
using Brambleway.Desktop.Host;
using Brambleway.Engine.Platform;
using Brambleway.Game;
using Brambleway.Game.Boot;
using Brambleway.Game.Replay;

LargeBuffers.MapOnTheirOwn();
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
if (options.BuildArtCache is { } artScale) return ArtCacheProcess.RunChild(artScale, Console.Out);

bool offscreen = false;
if (!options.Headless && !options.CheckContent)
{
    switch (DisplayCheck.Decide(Environment.GetEnvironmentVariable, options.Screenshot is not null, OperatingSystem.IsLinux()))
    {
        case DisplayCheck.Outcome.NoDisplay:
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        case DisplayCheck.Outcome.Offscreen:
            // Asked for by name rather than left to SDL's fallback, so the host knows to draw into a picture of its own.
            Environment.SetEnvironmentVariable(DisplayCheck.VideoDriverVariable, DisplayCheck.OffscreenDriver);
            offscreen = true;
            break;
    }
}

var log = Log.Console();
if (options.CheckContent) return ContentCheck.Run(log);
var (paths, settings, owned) = HostServices.Open(log);
using var ownedForTheRun = owned;
if (options.Headless) return HeadlessMain.Run(options, log, paths, settings);
if (ReplaySession.CheckFile(options.Replay, GameBoot.LevelCount(GameApp.FindContentRoot())) is { } replayError)
{
    Console.Error.WriteLine(replayError);
    return 2;
}

using var game = new BramblewayGame(new HostOptions
{
    Width = options.Size?.Width ?? 1280,
    Height = options.Size?.Height ?? 720,
    // The player's choice from the options, unless this run says otherwise; screenshots keep the asked size.
    Fullscreen = options.Fullscreen ?? (options.Screenshot is null && settings?.GetInt(Brambleway.Game.Options.GameOptions.Fullscreen, 0) == 1),
    Seed = options.Seed ?? Environment.TickCount,
    Level = options.Level,
    LevelScene = options.LevelScene,
    Screenshot = options.Screenshot,
    Offscreen = offscreen,
    Frames = options.Frames,
    Gallery = options.Gallery,
    FrameRateCap = options.FpsCap,
    Replay = options.Replay,
    Record = options.Record,
    ArtBuilder = ArtCacheProcess.StartInfoForThisProgram,
    WatchMaps = options.Watch,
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
