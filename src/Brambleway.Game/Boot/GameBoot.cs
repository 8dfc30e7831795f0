/*
 * Prepares a world in a fixed order and chooses its first scene. Prefabs come first, then the
 * menu, then a scene for each map of the level list and the optional samples; LevelSetup.Decorate
 * completes such a scene when its map is built. Start then tries a course, a level number and a
 * scene name in that order, and uses the menu when none yields a scene or the load fails.
 * Unreadable lists become null and are logged, so the boot can go on without them.
 */
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Scenes;
using Brambleway.Game.Items;
using Brambleway.Game.Level;
using Brambleway.Game.Maps;
using Brambleway.Game.Bosses;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;
using Brambleway.Game.Enemies.Monkeys;
using Brambleway.Game.MainMenu;
using Brambleway.Game.Player;
using Brambleway.Game.Screens;
using Brambleway.Game.Traps;

namespace Brambleway.Game.Boot;

/// <summary>Registers the menu, the level scenes and the level-flow prefabs, then loads the menu or the level asked for.</summary>
public static class GameBoot
{
    /// <summary>The worlds' sample maps: a level list of their own, outside the level row.</summary>
    public static readonly string SamplesList = Path.Combine("levels", "samples", "samples.json");

    /// <summary>Null when the menu or the level asked for is up; otherwise why the level asked for could not be started (the menu is up then).</summary>
    public static string? Start(World world, string contentRoot, int? level, string? levelScene = null, string? course = null)
    {
        RegisterPrefabs(world, contentRoot);
        LevelProbes.Register(world);
        var levels = ReadLevels(world, contentRoot);
        MainMenuScene.Register(world, levels);
        // One callback serves the whole list, so the entry is looked up from the built map when a
        // scene is built, not here.
        if (levels is not null)
            MapScenes.Register(world, levels, built: scene => LevelSetup.Decorate(world, scene, EntryOf(levels, scene)));
        // Needs the level list read above, because a sample may not share a scene name with a
        // level.
        var samples = ReadSamples(world, contentRoot, levels);

        ScreenPreview.InstallFromEnvironment(world);
        // A course that starts ends the boot here, whatever level was asked for; one without a map
        // falls through to the choices below.
        if (course is not null && StartCourse(world, contentRoot, course, levels)) return null;
        var entry = level is { } n ? levels?.ByNumber(n) : null;
        string? problem = null;
        if (level is not null && entry is null)
        {
            problem = $"There is no level {level}; the level list has {levels?.Count ?? 0}.";
            world.Log.Error(problem + " Starting at the menu.");
        }
        var scene = entry?.Scene;
        if (entry is null && levelScene is not null)
        {
            // A level sets both entry and scene. A sample sets only the scene, so it has no level
            // number to hand to GameManager below.
            if (levels?.ByScene(levelScene) is { } named) (entry, scene) = (named, named.Scene);
            else if (samples?.ByScene(levelScene) is { } sample) scene = sample.Scene;
            else
            {
                problem = $"There is no level scene '{levelScene}' in the level list or the world samples.";
                world.Log.Error(problem + " Starting at the menu.");
            }
        }
        if (scene is null)
        {
            world.Scenes.LoadScene(MainMenuScene.Name);
            return problem;
        }
        GameScreens.EnsureManagers(world, levels);
        // Set before the load, so code that runs while the scene is built already finds the right
        // number. A sample leaves the stored number as it was.
        if (GameManager.Instant is { } manager && entry is not null) manager.indexLevelLoadScene = entry.Number;
        try
        {
            world.Scenes.LoadScene(scene);
            return null;
        }
        catch (Exception e) when (e is SceneLoadException or LevelLoadException)
        {
            // A broken map is shown on the menu, not thrown at the player.
            var notice = MenuNotice.Of(world);
            notice.title = "notice.levelNotLoaded";
            // A LevelLoadException wrapped in another exception gives its own message, which is
            // closer to the cause; otherwise the caught exception's message is shown.
            notice.message = e.InnerException is LevelLoadException inner ? inner.Message : e.Message;
            problem = $"Level {entry?.Number.ToString() ?? scene} could not be loaded: {notice.message}";
            world.Log.Error(problem);
            world.Scenes.LoadScene(MainMenuScene.Name);
            DisplayLoadLevel.Instant?.OffDisplayLoadLevel();
            return problem;
        }
    }

    /// <summary>
    /// Loads a practice course (a map of content/levels in no level row) as its own scene, set up
    /// as a level; false, with the reason logged, when there is no such map.
    /// </summary>
    private static bool StartCourse(World world, string contentRoot, string course, LevelList? levels)
    {
        // The course name serves as file name and scene name: "intro" means levels/intro.tmj,
        // loaded as scene "intro".
        var path = Path.Combine(contentRoot, "levels", course + ".tmj");
        if (!File.Exists(path))
        {
            world.Log.Error($"There is no course '{course}' ({path}). Starting at the menu.");
            return false;
        }
        // With no entry, Decorate falls back to the default theme, binds no loading title and
        // attaches no LevelRun.
        MapScenes.RegisterMap(world, course, path, built: scene => LevelSetup.Decorate(world, scene, null, practice: true));
        GameScreens.EnsureManagers(world, levels);
        world.Scenes.LoadScene(course);
        return true;
    }

    /// <summary>How many levels the content's level list has; null when it cannot be read (the boot reports why).</summary>
    public static int? LevelCount(string contentRoot)
    {
        try
        {
            // An empty list gives 0, so callers can tell it from null, an unreadable one.
            return LevelListReader.Read(Path.Combine(contentRoot, "levels", "levels.json")).Count;
        }
        catch (Exception e) when (e is LevelLoadException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Every prefab a level map may name: the level flow's, the enemies', the bosses', the traps' and the hero's.</summary>
    public static void RegisterPrefabs(World world, string contentRoot)
    {
        // Comes first with the content root; LevelSetup later calls GameContent.For without a root
        // and reads ContentRoot from the result.
        GameContent.For(world, contentRoot);
        LevelPrefabs.Register(world);
        ItemPrefabs.Register(world);
        FormPrefabs.Register(world);
        RopePrefabs.Register(world);
        CarrierPrefabs.Register(world);
        // From here each group catches its own animation and file errors, so broken boss art, for
        // example, still leaves traps and hero to be registered. Errors from the calls above go to
        // the caller.
        RegisterEnemies(world);
        RegisterBosses(world);
        RegisterTraps(world);
        RegisterHero(world, contentRoot);
    }

    private static void RegisterTraps(World world)
    {
        try
        {
            TrapPrefabs.Register(world);
        }
        catch (Exception e) when (e is AnimationContentException or IOException)
        {
            world.Log.Error($"The traps could not be built: {e.Message}");
        }
    }

    private static void RegisterBosses(World world)
    {
        try
        {
            BossPrefabs.Register(world);
        }
        catch (Exception e) when (e is AnimationContentException or IOException)
        {
            world.Log.Error($"The bosses could not be built: {e.Message}");
        }
    }

    private static void RegisterEnemies(World world)
    {
        try
        {
            // The three share one try: if the monkeys fail, the tank cars are not attempted, while
            // enemies already registered stay.
            EnemyPrefabs.Register(world);
            MonkeyPrefabs.Register(world);
            TankCarPrefabs.Register(world);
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
            // Decorate checks that the hero's prefab exists before placing it, so a hero that
            // never got registered does not stop a level from being built.
            PlayerPrefabs.Register(world, contentRoot);
        }
        catch (Exception e) when (e is AnimationContentException or IOException)
        {
            world.Log.Error($"The hero could not be built: {e.Message}");
        }
    }

    private static LevelListEntry? EntryOf(LevelList levels, BuiltMap scene)
    {
        // Full paths are compared so that relative parts do not matter: "levels/../levels/a.tmj"
        // and "levels/a.tmj" match. Letter case still counts, and the first matching entry wins.
        var file = Path.GetFullPath(scene.Map.File);
        foreach (var l in levels.Levels)
            if (Path.GetFullPath(levels.MapPath(l)) == file) return l;
        return null;
    }

    // Samples are optional content: a game shipped without them starts as before.
    private static LevelList? ReadSamples(World world, string contentRoot, LevelList? levels)
    {
        var path = Path.Combine(contentRoot, SamplesList);
        if (!File.Exists(path)) return null;
        try
        {
            var samples = LevelListReader.Read(path);
            // Scenes are loaded by name, so a name must mean one map. The check finishes before
            // anything is registered, so a single clash drops the whole sample list and leaves no
            // part of it behind. Without a level list nothing can clash.
            foreach (var s in samples.Levels)
                if (levels?.ByScene(s.Scene) is not null)
                {
                    world.Log.Error($"{path}: the sample scene '{s.Scene}' is also a level of the level list; the samples are left out.");
                    return null;
                }
            // The sample's entry still supplies its title and theme; practice is what keeps
            // LevelRun from being attached.
            MapScenes.Register(world, samples, built: scene => LevelSetup.Decorate(world, scene, EntryOf(samples, scene), practice: true));
            return samples;
        }
        catch (Exception e) when (e is LevelLoadException or IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The world samples could not be read: {e.Message}");
            return null;
        }
    }

    private static LevelList? ReadLevels(World world, string contentRoot)
    {
        var path = Path.Combine(contentRoot, "levels", "levels.json");
        try
        {
            // On null the boot continues: the menu is registered without levels and no level
            // number can match, but courses and samples can still start.
            return LevelListReader.Read(path);
        }
        catch (Exception e) when (e is LevelLoadException or IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The level list could not be read: {e.Message}");
            return null;
        }
    }
}
