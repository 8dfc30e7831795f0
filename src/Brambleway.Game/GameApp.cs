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
    /// <summary>Level scene to start in by name (a world's sample map), when no number is given.</summary>
    public string? LevelScene { get; init; }
    /// <summary>A practice map of content/levels to start on (its name without .tmj), which is in no level row; wins over <see cref="Level"/>.</summary>
    public string? Course { get; init; }
    /// <summary>Reload the open level when its map changes on disk (for level designers).</summary>
    public bool WatchMaps { get; init; }
}

/// <summary>The game's entry: registers scenes and prefabs with a world and loads the first scene.</summary>
public static class GameApp
{
    /// <summary>Null when the first scene is up as asked; otherwise why the level asked for could not be started (the menu is up instead).</summary>
    public static string? Boot(World world, GameStartOptions options)
    {
        // Headless runs need sprite sizes too; the window host sets the catalogue of its atlas first.
        world.Rendering.Sprites ??= LoadSprites(world, options.ContentRoot);
        GameContent.For(world, options.ContentRoot);
        GameSortingLayers.DeclareIn(world);
        Core.GameControls.BindIn(world);
        Options.SettingsCheck.Run(world);
        Audio.AudioVolumes.Apply(world);
        world.UI.sprites ??= world.Rendering.TryGetSprite;
        if (world.UI.fontMetrics is ApproximateFontMetrics) world.UI.fontMetrics = LoadFont(world, options.ContentRoot) ?? world.UI.fontMetrics;
        if (options.WatchMaps && Maps.MapWatch.Of(world) is null) Maps.MapWatch.Start(world);
        return GameBoot.Start(world, options.ContentRoot, options.Level, options.LevelScene, options.Course);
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

    /// <summary>
    /// The content folder: <c>BRAMBLEWAY_CONTENT</c> when set, else the one the build copied beside the
    /// program, else the checkout's found by walking up (a tool run from the source tree).
    /// </summary>
    public static string FindContentRoot() =>
        FindContentRoot(AppContext.BaseDirectory, Environment.GetEnvironmentVariable("BRAMBLEWAY_CONTENT"));

    /// <summary>
    /// The content folder a level designer edits: as <see cref="FindContentRoot()"/>, but a
    /// checkout's content folder above the program wins over the copy the build put beside it.
    /// </summary>
    public static string FindEditableContentRoot()
    {
        var overrideFolder = Environment.GetEnvironmentVariable("BRAMBLEWAY_CONTENT");
        var parent = Directory.GetParent(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        if (string.IsNullOrEmpty(overrideFolder) && parent is not null)
        {
            var checkout = FindContentRoot(parent.FullName, null);
            if (IsContentFolder(checkout)) return checkout;
        }
        return FindContentRoot();
    }

    internal static string FindContentRoot(string programFolder, string? overrideFolder)
    {
        if (!string.IsNullOrEmpty(overrideFolder)) return Path.GetFullPath(overrideFolder);
        // The walk starts at the program's own folder, so the copy beside it wins over the checkout's.
        for (var dir = new DirectoryInfo(programFolder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (IsContentFolder(candidate)) return candidate;
        }
        return Path.Combine(programFolder, "content");
    }

    private static bool IsContentFolder(string folder) =>
        File.Exists(Path.Combine(folder, "levels", "levels.json")) || File.Exists(Path.Combine(folder, "art", "manifest.json"));
}
