using Brambleway.Engine.Core;

namespace Brambleway.Game.Trials;

/// <summary>
/// The time trial in progress, kept on the world across the level's reloads: which level, and the
/// best run its ghost plays. Started from the level row, it lasts while that level is replayed and
/// ends when another level or the level's own button is chosen.
/// </summary>
public sealed class TimeTrial
{
    public string? scene { get; private set; }
    /// <summary>The checked best run the ghost plays, or null when the level has none (the timer runs alone).</summary>
    public BestRun? run { get; private set; }

    public static TimeTrial Of(World world)
    {
        var trial = world.GetService<TimeTrial>();
        if (trial is null)
        {
            trial = new TimeTrial();
            world.SetService(trial);
        }
        return trial;
    }

    public bool IsFor(string level) => scene == level;

    /// <summary>
    /// Makes <paramref name="level"/> the trial's level with its stored best run. A run made by
    /// another build or on another map is played through headless first; one that no longer
    /// reaches the finish, or whose files are damaged, is dropped with a log line rather than shown.
    /// </summary>
    public void Begin(World world, string level, string? mapFile)
    {
        scene = level;
        run = LoadChecked(world, level, mapFile);
    }

    public void Stop()
    {
        scene = null;
        run = null;
    }

    /// <summary>A new best of the trial's level: the ghost races it from the next attempt on.</summary>
    public void Replace(BestRun best)
    {
        if (scene == best.scene) run = best;
    }

    public void Forget(string level)
    {
        if (scene == level) run = null;
    }

    public static BestRun? LoadChecked(World world, string level, string? mapFile)
    {
        var stored = BestRun.Load(world.Files, world.Paths, level, out var problem);
        if (stored is null)
        {
            if (problem is not null) Drop(world, level, $"it cannot be read: {problem}");
            return null;
        }
        string mapHash = GameBuild.MapHash(mapFile);
        if (stored.IsCurrent(mapHash)) return stored;

        var check = RunCheck.Play(world, stored);
        if (!check.finished)
        {
            Drop(world, level, $"it was made with version {stored.version} (build {stored.build}) and no longer plays to the finish ({check.why})");
            return null;
        }
        var times = LevelTimes.Of(world);
        world.Log.Info($"The best run of {level} was made with version {stored.version} (build {stored.build}); played through under this build, it still reaches the finish.");
        if (check.frames != stored.frames)
        {
            world.Log.Info($"The best run of {level} now plays in {RunTime.Format(check.frames)} instead of {RunTime.Format(stored.frames)}; its ghost and time follow it.");
            if (times.Best(level) == stored.frames) times.SetBest(level, check.frames);
        }
        stored.frames = check.frames;
        stored.track = check.track;
        stored.build = GameBuild.Stamp;
        stored.version = GameBuild.Version;
        stored.mapHash = mapHash;
        try
        {
            stored.Save(world.Files, world.Paths);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The checked best run of {level} could not be written back ({e.Message}); it is checked again next time.");
        }
        return stored;
    }

    private static void Drop(World world, string level, string why)
    {
        BestRun.Delete(world.Files, world.Paths, level, world.Log);
        world.Log.Warning($"The best run of {level} is dropped: {why}.");
    }
}
