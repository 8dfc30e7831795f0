/*
 * Holds the camera shake to its promises: it moves the view, it leaves no trace once it is over,
 * and the switch silences it. Where CameraZoomAttackBoss pins the view first, any offset from the
 * pinned point is the shake alone. Path steps the world and records the view after each frame,
 * while one test steps CameraShake by itself with explicit times. BossShakeTests boots the game on
 * level 6 and sets off the dragon's smash, to check the way from the blow to the view.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Bosses;
using Brambleway.Game.Level;
using Brambleway.Game.Player;
using Brambleway.Game.Replay;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

public sealed class CameraShakeTests : IDisposable
{
    private readonly HeroWorld _w = new();

    public CameraShakeTests() => _w.Block(-30, -1, 30, 0, "Ground");

    public void Dispose() => _w.Dispose();

    private MainCamera Camera()
    {
        MainCameraPrefabs.Register(_w.World);
        var camera = _w.World.Instantiate(MainCameraPrefabs.Name, new Vector3(0, 0, -10), Quaternion.Identity).GetComponent<MainCamera>()!;
        _w.Spawn(0, 0);
        return camera;
    }

    /// <summary>The camera's place, frame by frame, for <paramref name="frames"/> frames.</summary>
    private List<Vector3> Path(MainCamera camera, int frames)
    {
        var path = new List<Vector3>();
        for (int i = 0; i < frames; i++)
        {
            _w.Runner.Step();
            path.Add(camera.transform.position);
        }
        return path;
    }

    [Fact]
    public void AShakeSwingsThePinnedViewAroundItsPlaceAndDiesAwayToNothing()
    {
        var camera = Camera();
        var pinned = new Vector3(10, 2, -10);
        camera.CameraZoomAttackBoss(new Vector2(10, 2), 5f);
        _w.World.Managers.Find<ICameraShake>()!.Shake(0.3f, 0.5f);

        var path = Path(camera, 45);
        float Off(Vector3 p) => new Vector2(p.X - pinned.X, p.Y - pinned.Y).Length();
        // The bound allows a full 0.3 on both axes at once: the far corner is 0.3 x 1.414 = 0.424
        // away, and 1.42 leaves a sliver for rounding.
        Assert.All(path, p => Assert.True(Off(p) <= 0.3f * 1.42f && p.Z == -10f, $"{p} strays too far"));
        Assert.Contains(path.Take(10), p => Off(p) > 0.1f);
        // At 60 frames a second the shake fills thirty frames, so entries 20 to 29 are its last
        // third.
        Assert.True(path.Skip(20).Take(10).Max(Off) < path.Take(10).Max(Off), "the shake dies away");
        // Half a second on, the view is back exactly where the pin put it.
        Assert.All(path.Skip(31), p => Assert.Equal(pinned, p));
    }

    [Fact]
    public void AfterAShakeTheFollowIsWhereItWouldHaveBeenWithoutOne()
    {
        var camera = Camera();
        _w.Runner.StepSeconds(1);
        var calm = Path(camera, 60);

        // A twin world with the same floor, hero and calm second; only the shake differs, so the
        // two paths can be compared entry by entry.
        using var other = new HeroWorld();
        other.Block(-30, -1, 30, 0, "Ground");
        MainCameraPrefabs.Register(other.World);
        var shaken = other.World.Instantiate(MainCameraPrefabs.Name, new Vector3(0, 0, -10), Quaternion.Identity).GetComponent<MainCamera>()!;
        other.Spawn(0, 0);
        other.Runner.StepSeconds(1);
        shaken.Shake(0.4f, 0.4f);
        var path = new List<Vector3>();
        for (int i = 0; i < 60; i++)
        {
            other.Runner.Step();
            path.Add(shaken.transform.position);
        }

        // Entry 5 proves that the shake ran at all. It lasts 0.4 s, or 24 frames, so from entry 30
        // on the paths must agree exactly.
        Assert.NotEqual(calm[5], path[5]);
        // A shake that leaked into the smoothing would leave the view drifting back for a while.
        Assert.Equal(calm.Skip(30), path.Skip(30));
    }

    [Theory]
    [InlineData(0)]  // switched off before the blow: the view never moves
    [InlineData(8)]  // switched off in the middle of it: the view is back on its place the next frame
    public void SwitchedOffTheViewDoesNotShake(int framesBeforeOff)
    {
        var camera = Camera();
        var pinned = new Vector3(10, 2, -10);
        camera.CameraZoomAttackBoss(new Vector2(10, 2), 5f);
        if (framesBeforeOff == 0) camera.ShakeEnabled = false;
        camera.Shake(0.3f, 1f);
        // Only the passing of the frames matters here, not the recorded path; with 0 none are run.
        Path(camera, framesBeforeOff);
        camera.ShakeEnabled = false;

        Assert.All(Path(camera, 20), p => Assert.Equal(pinned, p));
        camera.Shake(0.3f, 1f);
        Assert.All(Path(camera, 5), p => Assert.Equal(pinned, p));
    }

    [Fact]
    public void ALightRumbleDoesNotCutAHeavyBlowShort()
    {
        var heavy = new CameraShake();
        heavy.Start(0.3f, 0.5f);
        var alone = new CameraShake();
        alone.Start(0.3f, 0.5f);
        heavy.Step(0.1f, out _);
        alone.Step(0.1f, out _);

        // Both shakes are 0.1 s into their 0.5 s when one takes the weaker, longer rumble. The ten
        // frames compared end near 0.27 s, still inside the heavy blow.
        heavy.Start(0.05f, 2f);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(alone.Step(1 / 60f, out var expected), heavy.Step(1 / 60f, out var got));
            Assert.Equal(expected, got);
        }
    }
}

/// <summary>The heavy blows of the shipped bosses shake the level's view, unless the player turned it off.</summary>
public sealed class BossShakeTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    [Theory]
    [InlineData(true)]  // the dragon's smash lands: the view shakes
    [InlineData(false)] // the screen-shake switch off: it stays still
    public void TheDragonsSmashShakesTheView(bool shakeOn)
    {
        var world = new World(0, new Log(new MemoryLogSink())) { Paths = _home.Paths, RethrowExceptions = true };
        world.Audio.ReportNoDevice("shake test");
        var runner = new HeadlessRunner(world);
        GameApp.Boot(world, new GameStartOptions { Level = 6 });
        var probes = ReplayProbes.For(world);
        // Steps until the probe named control reads 1, for at most 600 frames, so the smash does
        // not come in the level's first frames.
        for (int i = 0; i < 600 && !(probes.TryRead("control", out var c) && c == 1); i++) runner.Step();
        var camera = world.FindObjectsOfType<MainCamera>().Single();
        var entry = world.FindObjectsOfType<CheckPointMapBoss>().Single();
        // Pinned at the boss map's camera point, the view has no follow movement of its own that
        // could pass for a shake.
        camera.CameraZoomAttackBoss(new Vector2(entry.tfCameraInBossMap!.position.X, entry.tfCameraInBossMap.position.Y), 5f);
        var pinned = camera.transform.position;
        camera.ShakeEnabled = shakeOn;

        // Calls the attack's event directly, so the smash does not depend on the dragon's own
        // behaviour reaching it.
        world.FindObjectsOfType<BossDragon>().Single().EventAttackSmashToTheGround();
        float furthest = 0f;
        for (int i = 0; i < 20; i++)
        {
            runner.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(pinned, camera.transform.position));
        }

        // A largest offset above 0.05 within the twenty frames counts as a shake; up to that the
        // view is taken as still.
        Assert.Equal(shakeOn, furthest > 0.05f);
    }
}
