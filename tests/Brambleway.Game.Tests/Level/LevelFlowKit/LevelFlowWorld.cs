using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Platform.Testing;
using Brambleway.Game.Ads;
using Brambleway.Game.Boot;
using Brambleway.Game.Core;
using Brambleway.Game.Items;
using Brambleway.Game.Level;
using Brambleway.Game.Maps;
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Level.LevelFlowKit;

/// <summary>
/// A level as the game sets it up, headless: the long-lived managers with a level list of
/// <c>levels</c> entries, the level-flow prefabs, a HUD, a hero and, on <see cref="Begin"/>, the
/// level state with the checkpoints placed before it. Level scenes "Level1".. are registered empty.
/// </summary>
public sealed class LevelFlowWorld
{
    private LevelFlowWorld(GameRun run, FakeAds ads)
    {
        Run = run;
        Ads = ads;
    }

    public GameRun Run { get; }
    public World World => Run.World;
    public HeadlessRunner Runner => Run.Runner;
    public MemoryLogSink Log => Run.Log;
    public FakeAds Ads { get; }
    public FakeHero Hero { get; private set; } = null!;
    public GameLevelData Level => GameLevelData.Instant ?? throw new InvalidOperationException("No level state yet: call Begin.");
    public GameManager Manager => Run.GameManager;
    public DisplayNotificationResult Results => DisplayNotificationResult.Instant!;
    public DisplayPlayGame Hud => DisplayPlayGame.Instant!;
    public Display_Selection_Level Selection => Display_Selection_Level.Instant!;
    public DisplayLoadLevel Curtain => DisplayLoadLevel.Instant!;

    /// <summary>The managers up and one frame run; <paramref name="prepare"/> sees the world before anything is built in it.</summary>
    public static LevelFlowWorld Start(TempHome home, int levels = 3, int playing = 1, Action<World>? prepare = null)
    {
        var run = GameRun.Start(home);
        prepare?.Invoke(run.World);
        var ads = new FakeAds();
        var world = run.World;
        var entries = new List<LevelListEntry>();
        for (int i = 1; i <= levels; i++)
        {
            entries.Add(new LevelListEntry(i, "Level" + i, "Level " + i, "jungle", $"level{i:00}.tmj"));
            world.Scenes.Register("Level" + i, static _ => { });
        }
        world.Scenes.Register("MainMenu", static _ => { });
        LevelPrefabs.Register(world);
        ItemPrefabs.Register(world);
        LevelProbes.Register(world);
        GameScreens.EnsureManagers(world, new LevelList("levels.json", entries), _ => ads);
        run.GameManager.indexLevelLoadScene = playing;
        var flow = new LevelFlowWorld(run, ads);
        run.Runner.Step();
        return flow;
    }

    /// <summary>
    /// A level in play: the start checkpoint at x 0, what <paramref name="place"/> adds, the level's
    /// first frame, and the curtain risen.
    /// </summary>
    public static LevelFlowWorld Playing(TempHome home, Action<LevelFlowWorld>? place = null, int levels = 3,
        int playing = 1, Action<GameLevelData>? configure = null, Action<World>? prepare = null)
    {
        var f = Start(home, levels, playing, prepare);
        f.Checkpoint(0, id: 0);
        place?.Invoke(f);
        f.Begin(configure);
        f.WaitForCurtain();
        return f;
    }

    /// <summary>A checkpoint at x (y 0); <paramref name="id"/> 0 is the start.</summary>
    public CheckPointSaveLoadData Checkpoint(float x, int id = 2) =>
        Place<CheckPointSaveLoadData>("PointCheckPlayer", x, 0, c => c.IDCheckPoint = id);

    /// <summary>An instance of a registered prefab at (x, y), configured before it wakes.</summary>
    public T Place<T>(string prefab, float x, float y, Action<T>? configure = null) where T : class
    {
        var go = World.Instantiate(World.Prefabs.Get(prefab), new Vector3(x, y, 0), Quaternion.Identity, null,
            configure is null ? null : g => configure(g.GetComponent<T>()!));
        return go.GetComponent<T>()!;
    }

    public T Add<T>(float x, Action<T>? configure = null) where T : Component, new()
    {
        var c = Run.Add(configure);
        c.transform.position = new Vector3(x, 0, 0);
        return c;
    }

    /// <summary>HUD, hero and level state, then the level's first frame.</summary>
    public LevelFlowWorld Begin(Action<GameLevelData>? configure = null)
    {
        HudPrefabs.Build(World);
        Hero = FakeHero.Create(World);
        Run.Add(configure);
        Runner.Step();
        return this;
    }

    /// <summary>Lets the level curtain rise and hand the HUD back.</summary>
    public void WaitForCurtain() => Runner.StepUntil(() => !Curtain.isShown, 400);

    /// <summary>Puts the hero onto (x, y) and runs physics steps so trigger contacts begin.</summary>
    public void Touch(float x, float y = 0f)
    {
        Hero.transform.position = new Vector3(x, y, 0);
        Runner.Step(2);
    }

    public void MoveAway() => Touch(-1000f, -1000f);

    public string LivesOnHud => Hud.showPropertyPlayer!.textLife!.text;
}
