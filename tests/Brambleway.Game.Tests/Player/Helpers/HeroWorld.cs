using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Level;
using Brambleway.Game.Player;
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.Helpers;

namespace Brambleway.Game.Tests.Player.Helpers;

/// <summary>
/// A level-like world for the hero: wallet, level state, control panel, the hero prefab and
/// whatever terrain the test lays down (static boxes tagged "Platform" on "Wall"). "Forgiving
/// jumps" is off unless asked for, so the hero jumps exactly as its controller is written.
/// </summary>
public sealed class HeroWorld : IDisposable
{
    private static readonly Lazy<RigDefinition> Rig = new(() => RigDefinition.Load(LevelFixtures.Content("art/rigs/hero.rig.json")));
    private static readonly Lazy<AnimatorController> Controller =
        new(() => AnimationLibrary.Load(LevelFixtures.Content("anim")).GetController(PlayerPrefabs.ControllerName));

    private readonly TempHome _home = new();

    public HeroWorld(int bullets = 10, bool forgivingJumps = false)
    {
        ControlPlayer.ClearAllEventButton();
        Run = GameRun.Start(_home).WithGameManager(m => m.numberBulletNewData = bullets);
        ForgivingJumps.Set(World, forgivingJumps);
        Level = Run.Add<GameLevelData>();
        Panel = DisplayControlPrefabs.Create(World);
        PlayerPrefabs.Register(World, Rig.Value, Controller.Value);
    }

    public GameRun Run { get; }
    /// <summary>The folder this world's settings and save live in (a later run can start on it).</summary>
    public TempHome Home => _home;
    public World World => Run.World;
    public HeadlessRunner Runner => Run.Runner;
    public GameLevelData Level { get; }
    public DisplayControl Panel { get; }
    public PlayerManager Hero { get; private set; } = null!;
    public ControlPlayer Control => Hero.controlPlayer;
    public ActionPlayerOnLand Land => Hero.actionPlayerOnLand;
    public Rigidbody2D Body => PlayerManager.rig2DPlayer!;
    public Animator Animator => PlayerManager.animatorPlayer!;
    public Vector3 Position => Hero.transform.position;

    /// <summary>A solid block from (x0, y0) to (x1, y1).</summary>
    public GameObject Block(float x0, float y0, float x1, float y1, string name = "Block")
    {
        var go = new GameObject(World, name) { tag = "Platform", layer = World.Layers.NameToLayer("Wall") };
        go.transform.position = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(x1 - x0, y1 - y0);
        return go;
    }

    /// <summary>Puts the hero at its feet position, revived as at a level start, and lets it land.</summary>
    public PlayerManager Spawn(float x, float y, bool waitForLanding = true)
    {
        Hero = World.Instantiate(PlayerPrefabs.Name, new Vector3(x, y, 0), Quaternion.Identity).GetComponent<PlayerManager>()!;
        Runner.Step();
        Hero.ResetEnvironment();
        Hero.LoadPropertyPlayerLoadLevel();
        Panel.OnDisplayControl();
        if (waitForLanding) Assert.True(Runner.StepUntil(() => Hero.environment == PlayerManager.Environment.Land && Land.hitCheckLeg, 300), "the hero never landed");
        Runner.Step();
        return Hero;
    }

    /// <summary>Waits out the blink after the revival, so the hero can be hurt and can stomp.</summary>
    public void WaitUntilVulnerable() => Assert.True(Runner.StepUntil(() => Hero.isUndergoDamage, 400), "the blink never ended");

    public void Dispose()
    {
        ControlPlayer.ClearAllEventButton();
        _home.Dispose();
    }
}
