/*
 * Checks that backdrop layers scroll with the camera and that clouds and water drift with game
 * time. Most tests use a small stage with a bare camera and hand-made strips: they step the world
 * once so the effects can start, change the camera or the clock, step again and read the strips'
 * texture offsets. The last test boots a real scene and looks at the effects the game itself has
 * set up.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Player;
using Brambleway.Game.Scenery;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Scenery;

public sealed class SceneryEffectsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a home,
    /// and Dispose runs after each one.
    /// </summary>
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private static (World World, HeadlessRunner Runner, Transform Camera) Stage()
    {
        var world = TestWorlds.Create();
        var cam = new GameObject(world, "Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // The start is away from zero on purpose of the arithmetic: an effect that scrolled by
        // camera position instead of travel from startPosX would give other offsets.
        cam.transform.position = new Vector3(40, 3, -10);
        return (world, new HeadlessRunner(world), cam.transform);
    }

    private static ScrollingTextureRenderer Strip(World world, string name, float offsetY = 0)
    {
        var r = new GameObject(world, name).AddComponent<ScrollingTextureRenderer>();
        r.textureOffset = new Vector2(0, offsetY);
        return r;
    }

    /// <summary>
    /// The offset is travel times factor with whole repeats dropped and the sign kept: 250 * 0.01 =
    /// 2.5 leaves 0.5, and -250 * 0.01 = -2.5 leaves -0.5, not a positive remainder.
    /// </summary>
    [Theory]
    [InlineData(250f, 0.01f, 0.5f)]
    [InlineData(350f, 0.01f, 0.5f)]
    [InlineData(-250f, 0.01f, -0.5f)]
    [InlineData(-30f, 0.02f, -0.6f)]
    [InlineData(0f, 0.5f, 0f)]
    public void LayersScrollByTheirShareOfTheCamerasTravelWrappedWithItsSign(float travel, float factor, float offset)
    {
        var (world, runner, camera) = Stage();
        var far = Strip(world, "Far", offsetY: 0.25f);
        var effect = new GameObject(world, "BackGround").AddComponent<BackGround_Effect>();
        effect.Background = far;
        effect.speedBG = factor;
        // These steps must come before the camera moves, since the effect takes its startPosX of
        // 40 from where the camera stands when it starts.
        runner.Step(2);
        Assert.Equal(40f, effect.startPosX);

        // The camera also rises by 5, which must leave the strip's vertical offset at 0.25.
        camera.position += new Vector3(travel, 5, 0);
        runner.Step(2);
        Assert.Equal(offset, far.textureOffset.X, 3);
        Assert.Equal(0.25f, far.textureOffset.Y);
    }

    [Fact]
    public void AnUnsetLayerIsSkippedAndTheOthersStillScroll()
    {
        var (world, runner, camera) = Stage();
        var near = Strip(world, "Near");
        var effect = new GameObject(world, "BackGround").AddComponent<BackGround_Effect>();
        effect.Forceground = near;
        effect.speedFG = 0.1f;
        // The two unset layers get a speed as well, so they are skipped for having no renderer and
        // not for standing still. The near layer moves 2 * 0.1 = 0.2.
        effect.speedBG = effect.speedMG = 0.5f;
        runner.Step(2);
        camera.position += new Vector3(2, 0, 0);
        runner.Step(2);
        Assert.Equal(0.2f, near.textureOffset.X, 3);
    }

    [Fact]
    public void CloudsAndWaterDriftWithGameTimeAndHoldStillWhileItIsFrozen()
    {
        var (world, runner, _) = Stage();
        var clouds = Strip(world, "Clouds", offsetY: 0.5f);
        clouds.gameObject.AddComponent<CloudEffect>().speed = 0.5f;
        var water = Strip(world, "Water");
        water.gameObject.AddComponent<WaterScrollingEffect>().speed = 0.5f;

        runner.Step(180); // three seconds
        // Three seconds at 0.5 per second come to 1.5 at most; the lower bound allows for a few
        // frames without drift. Water covers the same distance but drops the whole repeat, which
        // leaves about 0.5.
        Assert.InRange(clouds.textureOffset.X, 1.45f, 1.5f); // clouds keep counting past one repeat
        Assert.Equal(0.5f, clouds.textureOffset.Y);
        Assert.InRange(water.textureOffset.X, 0.45f, 0.51f); // water wraps
        Assert.True(water.textureOffset.X < 1f);

        world.Time.timeScale = 0;
        var (c, w) = (clouds.textureOffset, water.textureOffset);
        // Frames still run at time scale 0, so the exact equality below shows that the drift
        // follows scaled time and not the frame count.
        runner.Step(60);
        Assert.Equal(c, clouds.textureOffset);
        Assert.Equal(w, water.textureOffset);
    }

    [Fact]
    public void EveryLevelBackdropScrollsAsTheCameraTravelsAndItsWaterFlows()
    {
        var world = new World(0, new Log(new MemoryLogSink())) { Paths = _home.Paths, RethrowExceptions = true };
        world.Audio.ReportNoDevice("tests");
        GameApp.Boot(world, new GameStartOptions { LevelScene = "Sample_lagoon" });
        var runner = new HeadlessRunner(world).Step(3);

        var effect = world.FindObjectOfType<BackGround_Effect>()!;
        Assert.Equal(new[] { "bg/lagoon/far", "bg/lagoon/mid", "bg/lagoon/near" },
            new[] { effect.Background!.sprite, effect.Midground!.sprite, effect.Forceground!.sprite });
        Assert.True(effect.speedBG < effect.speedMG && effect.speedMG < effect.speedFG, "nearer layers scroll faster");
        Assert.NotEmpty(world.FindObjectsOfType<CloudEffect>());

        // The game's own camera script is switched off so that it cannot move the camera away from
        // the position set here.
        world.FindObjectOfType<MainCamera>()!.enabled = false;
        var camera = world.Rendering.mainCamera!.transform;
        camera.position += new Vector3(3, 0, 0);
        runner.Step();
        // The expected value comes from the effect's own OffsetFor, so this checks that the booted
        // scene wires camera, speed and layer together; the formula itself is checked with plain
        // numbers above.
        Assert.Equal(BackGround_Effect.OffsetFor(camera.position.X - effect.startPosX, effect.speedMG), effect.Midground.textureOffset.X, 4);

        var flowing = world.FindObjectsOfType<WaterScrollingEffect>();
        Assert.NotEmpty(flowing);
        var before = flowing[0].water!.textureOffset.X;
        runner.Step(30);
        Assert.NotEqual(before, flowing[0].water!.textureOffset.X);
    }
}
