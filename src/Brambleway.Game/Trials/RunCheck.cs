using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Core;
using Brambleway.Game.Player;
using Brambleway.Game.Replay;

namespace Brambleway.Game.Trials;

/// <summary>
/// Plays a stored best run headless in a world of its own, from the wallet and settings it was
/// made with, to see whether it still reaches the finish under this build and map, and where the
/// hero goes now. The scratch world has its own data and settings folders (removed afterwards), so
/// nothing the check does reaches the player's save, times or settings; it shares only the cache.
/// </summary>
public static class RunCheck
{
    /// <summary>Marks a scratch world: its level runs keep their result and store nothing.</summary>
    public sealed class Scratch
    {
    }

    public readonly record struct Result(bool finished, long frames, GhostTrack? track, string why);

    /// <summary>Frames past the stored time the check waits for the finish before it gives up.</summary>
    public const int SlackFrames = 600;

    public static Result Play(World live, BestRun run)
    {
        string home = Path.Combine(Path.GetTempPath(), "brambleway-check-" + Guid.NewGuid().ToString("N"));
        var log = new MemoryLogSink();
        var world = new World(run.seed, new Log(log), makeCurrent: false)
        {
            Paths = new AppPaths(Path.Combine(home, "data"), Path.Combine(home, "config"), live.Paths.CacheFolder),
        };
        var current = world.MakeCurrent();
        try
        {
            world.Settings = new SettingsStore(world.Files, world.Paths.ConfigFolder + "settings.json", world.Log);
            ForgivingJumps.Set(world, run.forgivingJumps);
            world.SetService(new Scratch());
            world.Audio.ReportNoDevice("a best run's check");
            var script = ReplayScript.Parse(run.ReplayText(), $"the best run of {run.scene}");
            var replay = new ReplayPlayer(script, world);
            var content = GameContent.For(live).ContentRoot;
            if (GameApp.Boot(world, new GameStartOptions { ContentRoot = content, LevelScene = run.scene }) is { } problem)
                return new Result(false, 0, null, problem);
            if (world.Managers.Find<GameManager>() is { } wallet)
            {
                wallet.gameData.coin = run.coins;
                wallet.gameData.bullet = run.bullets;
            }
            var runner = new HeadlessRunner(world);
            try
            {
                replay.Run(runner, (int)Math.Min(run.frames + SlackFrames + 3600, int.MaxValue));
            }
            catch (ReplayException e)
            {
                return new Result(false, 0, null, e.Message);
            }
            var level = world.FindObjectOfType<LevelRun>();
            if (level is not { isOver: true }) return new Result(false, 0, null, "the replay ended before the finish");
            return new Result(true, level.frames, level.track, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return new Result(false, 0, null, e.Message);
        }
        finally
        {
            // Still the current world: what its scripts do on quitting stays in it.
            world.SendApplicationQuit();
            current.Dispose();
            try { Directory.Delete(home, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { live.Log.Warning($"The check's scratch folder {home} could not be removed ({e.Message})."); }
        }
    }
}
