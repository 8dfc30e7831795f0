using Brambleway.Desktop.Art;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Audio.Synthesis;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Platform;
using Brambleway.Game.Boot;
using Brambleway.Game.Maps;
using Brambleway.Game;
using Brambleway.Game.Scenery;

namespace Brambleway.Desktop;

/// <summary>
/// --check-content: validates every kind of content (art, font, sound, music, levels, animations, worlds)
/// and prints every problem, each naming its file; exit code 1 when there is any.
/// </summary>
public static class ContentCheck
{
    /// <summary>Every check by name: each returns its problems and never throws on bad content.</summary>
    public static IReadOnlyList<(string Name, Func<string, IReadOnlyList<string>> Run)> Checks { get; } = new (string, Func<string, IReadOnlyList<string>>)[]
    {
        ("art and font", ArtPipeline.Validate),
        ("sound and music", root => AudioLibrary.Validate(Path.Combine(root, "audio"))),
        ("animations and rigs", root => AnimationContentCheck.Validate(root, GameComponentTypes(), SpritesOrNull(root))),
        ("levels", CheckLevels),
        ("worlds", root => WorldContentCheck.Validate(root, SpritesOrNull(root), Path.Combine("levels", "levels.json"), GameBoot.SamplesList)),
    };

    /// <summary>Every map of the level list against the prefabs the game registers.</summary>
    private static IReadOnlyList<string> CheckLevels(string root)
    {
        var messages = new List<string>();
        var world = new World(0, new Log(new MemoryLogSink())) { Paths = AppPaths.UnderRoot(Path.Combine(Path.GetTempPath(), "brambleway-check")) };
        var sprites = SpritesOrNull(root);
        world.Rendering.Sprites = sprites;
        GameBoot.RegisterPrefabs(world, root);
        foreach (var p in LevelContentCheck.Run(Path.Combine(root, "levels", "levels.json"), new PrefabRegistryCatalog(world.Prefabs), messages.Add, sprites))
            messages.Add(p.ToString());
        // The worlds' sample maps are checked like levels: they load through the same path.
        if (File.Exists(Path.Combine(root, GameBoot.SamplesList)))
            foreach (var p in LevelContentCheck.Run(Path.Combine(root, GameBoot.SamplesList), new PrefabRegistryCatalog(world.Prefabs), messages.Add, sprites))
                messages.Add(p.ToString());
        // The log callback also hears the start-checkpoint line; only problems count.
        return messages.Where(m => !m.StartsWith("Kiem tra", StringComparison.Ordinal)).ToList();
    }

    // A broken manifest is the art check's to report; the animations are then checked without sprite names.
    private static SpriteCatalog? SpritesOrNull(string root)
    {
        try { return SpriteCatalog.Load(Path.Combine(root, "art")); }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Every component class the game and the engine define: clip events must name an operation of one.</summary>
    public static IEnumerable<Type> GameComponentTypes() =>
        typeof(GameApp).Assembly.GetTypes().Concat(typeof(Component).Assembly.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract);

    public static int Run(Log log, string? contentRoot = null)
    {
        contentRoot ??= GameApp.FindContentRoot();
        int total = 0;
        foreach (var (name, run) in Checks)
        {
            IReadOnlyList<string> problems;
            try
            {
                problems = run(contentRoot);
            }
            catch (Exception e)
            {
                problems = new[] { $"the {name} check itself failed: {e.Message}" };
            }
            foreach (var p in problems) Console.Error.WriteLine($"[{name}] {p}");
            Console.WriteLine($"{name}: {(problems.Count == 0 ? "OK" : $"{problems.Count} problem(s)")}");
            total += problems.Count;
        }
        Console.WriteLine(total == 0 ? $"Content OK ({contentRoot})." : $"{total} content problem(s) in {contentRoot}.");
        return total == 0 ? 0 : 1;
    }
}
