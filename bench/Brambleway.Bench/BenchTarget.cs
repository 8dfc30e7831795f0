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
            Brambleway.Game.Maps.MapScenes.RegisterMap(world, course, path, built: scene => Brambleway.Game.Boot.LevelSetup.Decorate(world, scene, null, practice: true));
            Brambleway.Game.Screens.GameScreens.EnsureManagers(world, null);
            return (game, course, course);
        }
        if (options.Text("--map") is { } map)
        {
            bool generated = map == Generated || map.StartsWith(Generated + ":", StringComparison.Ordinal);
            if (generated && beforeBoot is not null) throw new UsageException("--replay plays the game's levels; the generated map has no hero to drive");
            if (generated)
            {
                var (w, h, n) = map == Generated ? (300, 40, 400) : GeneratedSize(map[(Generated.Length + 1)..]);
                return (LevelSession.ForGeneratedMap(BenchPaths.Scratch("generated"), BenchPaths.GeneratedMap(w, h, n), seed), LevelSession.GeneratedScene, $"generated {w}x{h}/{n}");
            }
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

    /// <summary>"WxHxN": tiles across, tiles down, objects; bounded so a typo cannot ask for a map that fills the memory.</summary>
    public static (int Width, int Height, int Objects) GeneratedSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 3
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h)
            && int.TryParse(parts[2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
            && w is >= 20 and <= 20000 && h is >= 12 and <= 2000 && n is >= 1 and <= 100000 && (long)w * h <= 4_000_000)
            return (w, h, n);
        throw new UsageException($"--map generated:WxHxN needs tiles across (20-20000), tiles down (12-2000) and objects (1-100000), at most 4,000,000 tiles; got '{text}'");
    }
}
