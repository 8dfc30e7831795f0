using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Rendering.Text;
using Brambleway.Engine.UI;
using Brambleway.Game.Boot;

namespace Brambleway.Game;

/// <summary>How the game is started: by the window, headless, or a test.</summary>
public sealed record GameStartOptions
{
    /// <summary>Folder with art/, levels/, audio/ (the repository's content folder by default).</summary>
    public string ContentRoot { get; init; } = GameApp.FindContentRoot();
    /// <summary>Level number to start in directly, or null for the main menu.</summary>
    public int? Level { get; init; }
    /// <summary>A practice map of content/levels to start on (its name without .tmj), which is in no level row; wins over <see cref="Level"/>.</summary>
    public string? Course { get; init; }
}

/// <summary>The game's entry: registers scenes and prefabs with a world and loads the first scene.</summary>
public static class GameApp
{
    public static void Boot(World world, GameStartOptions options)
    {
        // Headless runs need sprite sizes too; the window host sets the catalogue of its atlas first.
        world.Rendering.Sprites ??= LoadSprites(world, options.ContentRoot);
        GameContent.For(world, options.ContentRoot);
        world.UI.sprites ??= world.Rendering.TryGetSprite;
        if (world.UI.fontMetrics is ApproximateFontMetrics) world.UI.fontMetrics = LoadFont(world, options.ContentRoot) ?? world.UI.fontMetrics;
        GameBoot.Start(world, options.ContentRoot, options.Level, options.Course);
    }

    private static FontMetrics? LoadFont(World world, string contentRoot)
    {
        try
        {
            return FontMetrics.Load(Path.Combine(contentRoot, "fonts", "brambleway-rounded.json"));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            world.Log.Error($"The font could not be read: {e.Message}");
            return null;
        }
    }

    private static SpriteCatalog? LoadSprites(World world, string contentRoot)
    {
        try
        {
            var catalog = SpriteCatalog.Load(Path.Combine(contentRoot, "art"));
            foreach (var problem in catalog.Problems) world.Log.Warning(problem);
            return catalog;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            world.Log.Error($"The art manifest could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The content folder: next to the program, or found by walking up to the repository.</summary>
    public static string FindContentRoot()
    {
        var env = Environment.GetEnvironmentVariable("BRAMBLEWAY_CONTENT");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "art")) || File.Exists(Path.Combine(candidate, "levels", "levels.json"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
