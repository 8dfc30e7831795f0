using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Maps;
using Brambleway.Game;
using Brambleway.Game.Core;
using Brambleway.Game.Enemies;
using Brambleway.Game.Player;
using Brambleway.Game.Screens;
using Brambleway.Harness.StandIns;

namespace Brambleway.Harness;

/// <summary>
/// A headless world with levels ready to load by scene name: the game booted as
/// <see cref="GameApp"/> boots it, every level of the list registered (unless the game did that
/// already), and stand-ins for prefabs the game does not register yet.
/// </summary>
public sealed class LevelSession
{
    /// <summary>The scene name of the generated level-sized map.</summary>
    public const string GeneratedScene = "Generated";

    private BuiltMap? _built;
    private readonly LevelList _list;
    private readonly bool _gameLevels;

    private LevelSession(HeadlessRunner runner, LevelList list, bool gameLevels, IReadOnlyList<string> standIns)
    {
        Runner = runner;
        _list = list;
        _gameLevels = gameLevels;
        Scenes = list.Levels.Select(l => l.Scene).ToArray();
        StandInPrefabs = standIns;
    }

    public HeadlessRunner Runner { get; }
    public World World => Runner.World;

    /// <summary>The level scenes, in play order.</summary>
    public IReadOnlyList<string> Scenes { get; }

    /// <summary>Prefabs the maps name that the game does not register yet (empty once it does).</summary>
    public IReadOnlyList<string> StandInPrefabs { get; }

    /// <summary>The game with the levels of <c>levels/levels.json</c> under <paramref name="contentRoot"/>.</summary>
    /// <param name="beforeBoot">Runs on the new world before the game boots (a replay sets its seed there).</param>
    public static LevelSession ForGame(string contentRoot, string home, int seed = 1, Log? log = null, Action<World>? beforeBoot = null)
    {
        var list = LevelListReader.Read(Path.Combine(contentRoot, "levels", "levels.json"));
        var runner = BootGame(contentRoot, home, seed, log, beforeBoot);
        return Complete(runner, list);
    }

    /// <summary>The game with one map file as its only level, named after the file.</summary>
    public static LevelSession ForMap(string mapPath, string contentRoot, string home, int seed = 1, Log? log = null, Action<World>? beforeBoot = null)
    {
        var runner = BootGame(contentRoot, home, seed, log, beforeBoot);
        return Complete(runner, SingleLevel(mapPath, Path.GetFileNameWithoutExtension(mapPath)));
    }

    /// <summary>
    /// A generated map (the tests' level-sized one: 300 x 40 tiles, 400 objects), written into
    /// <paramref name="folder"/>. It is played with stand-ins only: its enemies and coins have the
    /// fields the generator gives them, not those of the game's prefabs.
    /// </summary>
    public static LevelSession ForGeneratedMap(string folder, string mapJson, int seed = 1, Log? log = null)
    {
        Directory.CreateDirectory(folder);
        var mapPath = Path.Combine(folder, "generated.tmj");
        File.WriteAllText(mapPath, mapJson);
        var world = new World(seed, log ?? new Log()) { Paths = AppPaths.UnderRoot(Path.Combine(folder, "home")) };
        var camera = new GameObject(world, "Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new System.Numerics.Vector3(10, 5, -10);
        world.DontDestroyOnLoad(camera);
        return Complete(new HeadlessRunner(world), SingleLevel(mapPath, GeneratedScene));
    }

    /// <summary>
    /// True when the harness put the hero and the camera into the last level itself: the game's
    /// level flow does not do it yet.
    /// </summary>
    public bool HeroPlacedByHarness { get; private set; }

    /// <summary>Times <see cref="KeepHeroInPlay"/> put the hero back at the start.</summary>
    public int HeroReturns { get; private set; }

    /// <summary>
    /// Puts a hero the harness placed back at the start once it has fallen far below it (out of
    /// the level): the game's level flow, which would take a life and respawn it, is not in yet.
    /// Call between frames; does nothing when the game placed the hero.
    /// </summary>
    public void KeepHeroInPlay()
    {
        if (!HeroPlacedByHarness || _built?.StartCheckpoint is not { } start || PlayerManager.Instant is not { } hero) return;
        var at = start.transform.position;
        if (hero.transform.position.Y > at.Y - FallLimit) return;
        hero.transform.position = at;
        if (hero.GetComponent<Brambleway.Engine.Physics.Rigidbody2D>() is { } body) body.velocity = System.Numerics.Vector2.Zero;
        HeroReturns++;
    }

    /// <summary>How far below the start the hero may fall before it is put back (the levels are at most 20 tiles high).</summary>
    public const float FallLimit = 30f;

    /// <summary>Loads a level now and runs a frame or two, so its Start calls (and the hero's) have run.</summary>
    public void Load(string scene)
    {
        _built = null;
        HeroReturns = 0;
        if (_gameLevels && _list.ByScene(scene) is { } entry)
        {
            // As the game starts a level: its managers (progress, sound, loading, panels) first.
            GameScreens.EnsureManagers(World, _list);
            if (GameManager.Instant is { } manager) manager.indexLevelLoadScene = entry.Number;
        }
        World.Scenes.LoadScene(scene);
        // One frame first: a level that spawns its own hero does it as its objects start.
        Runner.Step();
        HeroPlacedByHarness = PlaceHeroIfMissing();
        if (HeroPlacedByHarness) Runner.Step();
    }

    /// <summary>
    /// The hero at the level's start checkpoint, and the following camera, when the level brought
    /// neither and the game registers them: so the bot plays the level as a player would.
    /// </summary>
    private bool PlaceHeroIfMissing()
    {
        if (_built?.StartCheckpoint is not { } start || !World.Prefabs.Contains(PlayerPrefabs.Name)) return false;
        if (World.Managers.Find<PlayerManager>() is not null) return false;
        if (World.FindWithTag("MainCamera") is null)
        {
            if (!World.Prefabs.Contains(MainCameraPrefabs.Name)) MainCameraPrefabs.Register(World);
            World.Instantiate(MainCameraPrefabs.Name, start.transform.position + new System.Numerics.Vector3(0, 0, -10), System.Numerics.Quaternion.Identity);
        }
        var hero = World.Instantiate(PlayerPrefabs.Name, start.transform.position, System.Numerics.Quaternion.Identity).GetComponent<PlayerManager>();
        hero?.LoadPropertyPlayerLoadLevel();
        // The control panel hands the keys to the hero, as the level flow does.
        var panel = World.FindObjectOfType<DisplayControl>(includeInactive: true) ?? DisplayControlPrefabs.Create(World);
        panel.OnDisplayControl();
        return true;
    }

    private static HeadlessRunner BootGame(string contentRoot, string home, int seed, Log? log, Action<World>? beforeBoot)
    {
        var world = new World(seed, log ?? new Log()) { Paths = AppPaths.UnderRoot(home) };
        beforeBoot?.Invoke(world);
        GameApp.Boot(world, new GameStartOptions { ContentRoot = contentRoot });
        // The game's own prefabs where they exist but the boot does not register them yet.
        if (!world.Prefabs.Contains(EnemyPrefabs.Names[^1])) EnemyPrefabs.Register(world);
        // The sounds render on a worker while the first frames run; measurements start once they are in.
        _ = GameContent.For(world).Sounds;
        return new HeadlessRunner(world);
    }

    private static LevelList SingleLevel(string mapPath, string scene)
    {
        var full = Path.GetFullPath(mapPath);
        if (!File.Exists(full)) throw new FileNotFoundException($"Map file {full} not found.", full);
        var listFile = Path.Combine(Path.GetDirectoryName(full)!, "levels.json");
        return new LevelList(listFile, new[] { new LevelListEntry(1, scene, scene, "jungle", Path.GetFileName(full)) });
    }

    private static LevelSession Complete(HeadlessRunner runner, LevelList list)
    {
        var world = runner.World;
        var missing = list.Levels.Where(l => !world.Scenes.HasScene(l.Scene)).ToArray();
        var standIns = StandIns.StandInPrefabs.RegisterMissing(world, list.Levels.Select(list.MapPath));
        // Levels the game registered itself are started the game's way.
        var session = new LevelSession(runner, list, gameLevels: missing.Length < list.Levels.Count, standIns);
        if (missing.Length > 0) MapScenes.Register(world, new LevelList(list.File, missing), built: s => session._built = s);
        return session;
    }
}
