using Brambleway.Harness;

namespace Brambleway.Bench;

/// <summary>What a mode plays: the booted game as it is (the menu), a listed level, a map file or the generated map.</summary>
public static class BenchTarget
{
    public const string Generated = "generated";

    /// <summary>The session and the scene to load (null: play what the game booted into).</summary>
    /// <param name="beforeBoot">Runs on the world before the game boots (where a replay sets its seed).</param>
    public static (LevelSession Session, string? Scene, string Label) From(Options options, int seed, Action<Brambleway.Engine.Core.World>? beforeBoot = null)
    {
        if (options.Has("--level") && options.Has("--map")) throw new UsageException("give --level or --map, not both");
        if (options.Text("--course") is { } course)
        {
            // A practice course of content/levels, set up as the game sets up a level (HUD, camera).
            var path = Path.Combine(BenchPaths.Content, "levels", course + ".tmj");
            if (!File.Exists(path)) throw new UsageException($"--course: {path} not found");
            var game = LevelSession.ForGame(BenchPaths.Content, BenchPaths.Scratch("home"), seed, beforeBoot: beforeBoot);
            var world = game.World;
            Brambleway.Game.Maps.MapScenes.RegisterMap(world, course, path, built: scene => Brambleway.Game.Boot.LevelSetup.Decorate(world, scene, null));
            Brambleway.Game.Screens.GameScreens.EnsureManagers(world, null);
            return (game, course, course);
        }
        if (options.Text("--map") is { } map)
        {
            if (map == Generated && beforeBoot is not null) throw new UsageException("--replay plays the game's levels; the generated map has no hero to drive");
            if (map == Generated)
                return (LevelSession.ForGeneratedMap(BenchPaths.Scratch("generated"), BenchPaths.GeneratedMap(), seed), LevelSession.GeneratedScene, "generated 300x40/400");
            if (!File.Exists(map)) throw new UsageException($"--map: {Path.GetFullPath(map)} not found");
            var single = LevelSession.ForMap(map, BenchPaths.Content, BenchPaths.Scratch("home"), seed, beforeBoot: beforeBoot);
            return (single, single.Scenes[0], Path.GetFileName(map));
        }
        if (options.Has("--level"))
        {
            int number = options.Int("--level", 1);
            var session = LevelSession.ForGame(BenchPaths.Content, BenchPaths.Scratch("home"), seed, beforeBoot: beforeBoot);
            if (number > session.Scenes.Count)
                throw new UsageException($"--level {number}: levels.json lists {session.Scenes.Count} level(s)");
            return (session, session.Scenes[number - 1], session.Scenes[number - 1]);
        }
        var boot = LevelSession.ForGame(BenchPaths.Content, BenchPaths.Scratch("home"), seed, beforeBoot: beforeBoot);
        var scene = boot.World.Scenes.activeScene;
        return (boot, null, scene.Length == 0 ? "boot" : scene);
    }
}
