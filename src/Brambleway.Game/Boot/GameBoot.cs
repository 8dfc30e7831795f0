using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Scenes;
using Brambleway.Game.Items;
using Brambleway.Game.Level;
using Brambleway.Game.Maps;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;
using Brambleway.Game.MainMenu;
using Brambleway.Game.Player;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Boot;

/// <summary>Registers the menu, the level scenes and the level-flow prefabs, then loads the menu or the level asked for.</summary>
public static class GameBoot
{
    public static void Start(World world, string contentRoot, int? level, string? course = null)
    {
        RegisterPrefabs(world, contentRoot);
        LevelProbes.Register(world);
        var levels = ReadLevels(world, contentRoot);
        MainMenuScene.Register(world, levels);
        if (levels is not null)
            MapScenes.Register(world, levels, built: scene => LevelSetup.Decorate(world, scene, EntryOf(levels, scene)));

        ScreenPreview.InstallFromEnvironment(world);
        if (course is not null && StartCourse(world, contentRoot, course, levels)) return;
        var entry = level is { } n ? levels?.ByNumber(n) : null;
        if (level is not null && entry is null) world.Log.Error($"There is no level {level}; the level list has {levels?.Count ?? 0}. Starting at the menu.");
        if (entry is null)
        {
            world.Scenes.LoadScene(MainMenuScene.Name);
            return;
        }
        GameScreens.EnsureManagers(world, levels);
        if (GameManager.Instant is { } manager) manager.indexLevelLoadScene = entry.Number;
        try
        {
            world.Scenes.LoadScene(entry.Scene);
        }
        catch (Exception e) when (e is SceneLoadException or LevelLoadException)
        {
            // A broken map is shown on the menu, not thrown at the player.
            var notice = MenuNotice.Of(world);
            notice.title = "This level could not be loaded";
            notice.message = e.InnerException is LevelLoadException inner ? inner.Message : e.Message;
            world.Log.Error($"Level {entry.Number} could not be loaded: {notice.message}");
            world.Scenes.LoadScene(MainMenuScene.Name);
            DisplayLoadLevel.Instant?.OffDisplayLoadLevel();
        }
    }

    /// <summary>
    /// Loads a practice course (a map of content/levels in no level row) as its own scene, set up
    /// as a level; false, with the reason logged, when there is no such map.
    /// </summary>
    private static bool StartCourse(World world, string contentRoot, string course, LevelList? levels)
    {
        var path = Path.Combine(contentRoot, "levels", course + ".tmj");
        if (!File.Exists(path))
        {
            world.Log.Error($"There is no course '{course}' ({path}). Starting at the menu.");
            return false;
        }
        MapScenes.RegisterMap(world, course, path, built: scene => LevelSetup.Decorate(world, scene, null));
        GameScreens.EnsureManagers(world, levels);
        world.Scenes.LoadScene(course);
        return true;
    }

    /// <summary>Every prefab a level map may name: the level flow's, the enemies' and the hero's.</summary>
    public static void RegisterPrefabs(World world, string contentRoot)
    {
        GameContent.For(world, contentRoot);
        LevelPrefabs.Register(world);
        ItemPrefabs.Register(world);
        FormPrefabs.Register(world);
        RegisterEnemies(world);
        RegisterHero(world, contentRoot);
    }

    private static void RegisterEnemies(World world)
    {
        try
        {
            EnemyPrefabs.Register(world);
        }
        catch (Exception e) when (e is AnimationContentException or IOException)
        {
            world.Log.Error($"The enemies could not be built: {e.Message}");
        }
    }

    private static void RegisterHero(World world, string contentRoot)
    {
        try
        {
            PlayerPrefabs.Register(world, contentRoot);
        }
        catch (Exception e) when (e is AnimationContentException or IOException)
        {
            world.Log.Error($"The hero could not be built: {e.Message}");
        }
    }

    private static LevelListEntry? EntryOf(LevelList levels, BuiltMap scene)
    {
        var file = Path.GetFullPath(scene.Map.File);
        foreach (var l in levels.Levels)
            if (Path.GetFullPath(levels.MapPath(l)) == file) return l;
        return null;
    }

    private static LevelList? ReadLevels(World world, string contentRoot)
    {
        var path = Path.Combine(contentRoot, "levels", "levels.json");
        try
        {
            return LevelListReader.Read(path);
        }
        catch (Exception e) when (e is LevelLoadException or IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The level list could not be read: {e.Message}");
            return null;
        }
    }
}
