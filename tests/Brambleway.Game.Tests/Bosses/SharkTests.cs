using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Bosses;
using Brambleway.Game.Enemies;
using Brambleway.Game.Tests.Enemies;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>The chase shark on a path drawn in code, with the hero parked well away unless a test moves it.</summary>
public class SharkTests
{
    private sealed class RecordingBar : IBossHealthBar
    {
        public int shown, on, off;
        public void ShowHealthBoss(float hpCurrent, float hpMax) => shown++;
        public void OnHealthBoss() => on++;
        public void OffHealthBoss() => off++;
    }

    // Out along a level leg, up a slope, along again; the way back is the last leg.
    private static readonly Vector2[] Course = [new(0, 0), new(6, 0), new(9, 3), new(12, 3)];

    private sealed class Chase
    {
        public readonly EnemyKit kit = new();
        public readonly RecordingBar bar = new();
        public readonly BossShark shark;
        public readonly Vector2[] points;

        public Chase(float speed = 2.5f, params Vector2[] points)
        {
            this.points = points.Length > 0 ? points : Course;
            var world = kit.world;
            world.Rendering.Sprites = SpriteCatalog.Load(RepoPaths.Content("art"));
            BossPrefabs.Register(world, GameContent.For(world, RepoPaths.Content("")));
            world.Managers.Set<IBossHealthBar>(bar);
            var path = new GameObject(world, "Path");
            path.transform.position = new Vector3(-100, -100, 0);
            foreach (var p in this.points)
            {
                var point = new GameObject(world, "Point");
                point.transform.SetParent(path.transform, false);
                point.transform.position = new Vector3(p, 0);
            }
            shark = world.Instantiate(world.Prefabs.Get(nameof(BossShark)), new Vector3(30, 30, 0), Quaternion.Identity, null, go =>
            {
                var s = go.GetComponent<BossShark>()!;
                s.objPath = path;
                s.speedMove = speed;
            }).GetComponent<BossShark>()!;
            kit.HeroAt = new Vector3(-40, -40, 0);
            kit.Frames();
        }

        public Vector2 At => new(shark.transform.position.X, shark.transform.position.Y);

        /// <summary>Game frames from now until the run stops.</summary>
        public int RunToTheEnd(int limit = 2000)
        {
            int frames = 0;
            while (shark.isActivited && frames < limit)
            {
                kit.Frames();
                frames++;
            }
            Assert.False(shark.isActivited, $"the shark was still running after {limit} frames, at {At}");
            return frames;
        }

        /// <summary>Where the nose points: the body's right, mirrored by the x scale.</summary>
        public Vector2 Nose
        {
            get
            {
                var n = shark.transform.right * MathF.Sign(shark.transform.localScale.X);
                return new Vector2(n.X, n.Y);
            }
        }
    }

    [Fact]
    public void TheSharkWaitsAtTheStartOfItsPathHiddenUntilTheHeroEntersTheTriggerPoint()
    {
        var c = new Chase();
        Assert.Equal(c.points[0], c.At);
        Assert.False(c.shark.gameObject.activeSelf);

        var zone = c.kit.world.Instantiate(c.kit.world.Prefabs.Get(nameof(PointCheckSharkAttack)), new Vector3(20, 0, 0), Quaternion.Identity,
            null, go => go.GetComponent<PointCheckSharkAttack>()!.bossShark = c.shark);
        c.kit.Frames(10);
        Assert.False(c.shark.gameObject.activeSelf);

        c.kit.HeroAt = new Vector3(20, 1, 0);
        c.kit.Frames(2);
        Assert.True(c.shark.gameObject.activeSelf);
        Assert.True(c.shark.isActivited);
        // The shark cannot be hurt, so the boss bar is switched off rather than shown.
        Assert.Equal((0, 1), (c.bar.shown, c.bar.off));
        Assert.Contains("shark_rush", c.kit.sfx.played);
        Assert.NotNull(zone);
    }

    [Fact]
    public void ItRacesAlongEveryPointTurnsAboutAtTheLastAndStopsOneLegBack()
    {
        var c = new Chase();
        c.shark.OnActivitedBoss();
        var passed = new List<int>();
        int last = -1;
        for (int i = 0; i < 2000 && c.shark.isActivited; i++)
        {
            c.kit.Frames();
            if (c.shark.indexTF != last) passed.Add(last = c.shark.indexTF);
            if (c.shark.indexTF == 2 && c.shark.isMoveRight)
                Assert.Equal(new Vector2(MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)), c.Nose, new Vector2Comparer(1e-4f));
        }

        Assert.Equal([1, 2, 3, 4], passed);
        Assert.False(c.shark.isActivited);
        Assert.False(c.shark.isMoveRight);
        // Stopped on the second-to-last point, facing back along the last leg, and still in view.
        Assert.Equal(c.points[^2], c.At);
        Assert.Equal(new Vector2(-1, 0), c.Nose, new Vector2Comparer(1e-4f));
        Assert.True(c.shark.gameObject.activeSelf);
        Assert.Contains("shark_turn", c.kit.sfx.played);

        // Let loose again where it stopped, it stays put.
        c.shark.OnActivitedBoss();
        c.kit.Frames(30);
        Assert.False(c.shark.isActivited);
        Assert.Equal(c.points[^2], c.At);
    }

    [Theory]
    // leg from, leg to, the angle it aligns the shark at
    [InlineData(0f, 0f, 4f, 0f, 0f)]     // level
    [InlineData(0f, 0f, 3f, 3f, 45f)]    // rising to the right
    [InlineData(0f, 0f, 0f, 2f, 90f)]    // straight up
    [InlineData(0f, 0f, 0f, -2f, -90f)]  // straight down
    [InlineData(0f, 0f, -3f, 3f, -45f)]  // rising to the left: the angle of the same line run to the right
    [InlineData(0f, 0f, 3f, -3f, -45f)]  // the mirror of the row above
    [InlineData(1f, 1f, 1f, 1f, 0f)]     // two points on one spot: no leg, level rather than no angle at all
    public void EachLegSetsTheAngleOfItsLine(float x0, float y0, float x1, float y1, float degrees)
    {
        var r = BossShark.CalculatorRotation(new Vector3(x0, y0, 0), new Vector3(x1, y1, 0));
        Assert.Equal(0f, r.X);
        Assert.Equal(0f, r.Y);
        Assert.Equal(degrees, r.Z, 3);
    }

    private static (int StopFrame, double RealSeconds) RunAt(double hz)
    {
        var c = new Chase();
        c.shark.OnActivitedBoss();
        int gameFrames = 0, stopFrame = -1;
        c.kit.world.Draw += () =>
        {
            gameFrames++;
            if (stopFrame < 0 && !c.shark.isActivited) stopFrame = gameFrames;
        };
        var clock = new FrameClock();
        int drawn = 0;
        while (stopFrame < 0 && drawn < hz * 30)
        {
            clock.Run(c.kit.world, 1 / hz);
            drawn++;
        }
        Assert.True(stopFrame > 0, $"at {hz} Hz the shark never stopped");
        return (stopFrame, drawn / hz);
    }

    [Theory]
    [InlineData(50.0)]
    [InlineData(60.0)]
    [InlineData(144.0)]
    public void ThePathTakesTheSameTimeAtAnyDisplayRate(double hz)
    {
        // 6 + 4.24 + 3 units out and 3 back at 2.5 x 0.02 units a game frame: 5.4 s of game time.
        var (reference, _) = RunAt(60);
        Assert.InRange(reference / 60.0, 5.35, 5.55);

        var (stop, seconds) = RunAt(hz);
        Assert.Equal(reference, stop);
        Assert.InRange(seconds, reference / 60.0 - 1 / hz - 1e-9, reference / 60.0 + 1 / hz + 1e-9);
    }

    [Fact]
    public void HitsAndStompsChangeNothing()
    {
        var hit = new Chase();
        var calm = new Chase();
        hit.shark.OnActivitedBoss();
        calm.shark.OnActivitedBoss();
        for (int i = 0; i < 200; i++)
        {
            hit.shark.UndergoDamage(50f, new Vector2(-1, 0), 1f);
            hit.shark.UndergoDamageJumOnHead(50f, Vector2.Zero, 0f);
            hit.kit.Frames();
            calm.kit.Frames();
            Assert.Equal(calm.At, hit.At);
        }

        Assert.Equal(hit.shark.hpMax, hit.shark.hpCurrent);
        Assert.True(hit.shark.isLife);
        // No blink started: the shark's own tint never turns red.
        Assert.True(hit.shark.isPlayerAttack);
        Assert.Equal(0, hit.bar.shown);
        Assert.Equal(calm.shark.indexTF, hit.shark.indexTF);
    }

    [Theory]
    // frames run before the reload: mid-way on the way out, on the way back, stopped
    [InlineData(90)]
    [InlineData(320)]
    [InlineData(600)]
    public void AReloadHidesItAndAFreshRunFollowsThePathFromItsStart(int framesBefore)
    {
        var c = new Chase();
        var rest = (c.shark.transform.localPosition, c.shark.transform.localEulerAngles, c.shark.transform.localScale);
        c.shark.OnActivitedBoss();
        int firstRun = c.RunToTheEnd();

        var again = new Chase();
        again.shark.OnActivitedBoss();
        again.kit.Frames(framesBefore);
        again.shark.hpCurrent = 0.5f;
        again.shark.LoadObjAtCheckPoint();

        Assert.False(again.shark.gameObject.activeSelf);
        Assert.Equal(rest, (again.shark.transform.localPosition, again.shark.transform.localEulerAngles, again.shark.transform.localScale));
        Assert.Equal((0, true, again.shark.hpMax), (again.shark.indexTF, again.shark.isMoveRight, again.shark.hpCurrent));
        again.kit.Frames(60);
        Assert.Equal(again.points[0], again.At);

        again.shark.OnActivitedBoss();
        Assert.Equal(firstRun, again.RunToTheEnd());
        Assert.Equal(again.points[^2], again.At);
    }

    [Theory]
    // the hero's x against the shark's; it is always pushed on towards the right
    [InlineData(-0.5f)]
    [InlineData(0.5f)]
    public void TouchingTheSharkHurtsTheHeroEveryPhysicsStepPushingItRight(float side)
    {
        var c = new Chase(speed: 0f, new Vector2(0, 0), new Vector2(10, 0));
        c.shark.damageAttack = 20f;
        c.shark.OnActivitedBoss();
        c.kit.Frames();
        c.kit.HeroAt = new Vector3(side, 0, 0);
        c.kit.hero.hits.Clear();
        c.kit.Seconds(0.5);

        // The test hero never blinks, so every step of the half second lands.
        Assert.InRange(c.kit.hero.hits.Count, 24, 26);
        Assert.All(c.kit.hero.hits, h => Assert.Equal((20f, new Vector2(1, 0), BossShark.ContactForce), h));
    }

    [Fact]
    public void TheJawsOpenWellBeforeABiteSoundsAndOnlyForAHeroAhead()
    {
        var c = new Chase(speed: 0.2f, new Vector2(0, 0), new Vector2(40, 0));
        c.shark.OnActivitedBoss();
        c.kit.Frames();
        var jaw = FindPart(c.shark.transform, "jaw");

        // Behind the shark the jaws stay shut.
        c.kit.HeroAt = new Vector3(-2f, 0, 0);
        c.kit.Seconds(1.5);
        Assert.DoesNotContain("shark_bite", c.kit.sfx.played);

        c.kit.HeroAt = new Vector3(c.At.X + 2f, 0, 0);
        int opened = -1, bitten = -1;
        for (int i = 0; i < 120 && bitten < 0; i++)
        {
            c.kit.Frames();
            if (opened < 0 && jaw.localEulerAngles.Z is > 180f and < 355f) opened = i;
            if (c.kit.sfx.played.Contains("shark_bite")) bitten = i;
        }

        Assert.True(opened >= 0, "the jaws never opened");
        Assert.True(bitten >= 0, "the bite clip never reached its bite");
        // The jaws start to gape a third of a second before the snap: the player can see it coming.
        Assert.InRange((bitten - opened) / 60.0, 0.25, 0.45);
    }

    private static Transform FindPart(Transform root, string name)
    {
        foreach (var t in root.gameObject.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t.gameObject.name == name) return t;
        throw new InvalidOperationException($"no part '{name}' under {root.gameObject.name}");
    }

    [Theory]
    // path points the scene gave: none, or one (the way back needs the second-to-last)
    [InlineData(0)]
    [InlineData(1)]
    public void APathTooShortIsReportedAndTheSharkStaysPut(int count)
    {
        var points = new Vector2[count];
        for (int i = 0; i < count; i++) points[i] = new Vector2(i * 3, 0);
        var kit = new EnemyKit();
        var world = kit.world;
        world.Rendering.Sprites = SpriteCatalog.Load(RepoPaths.Content("art"));
        BossPrefabs.Register(world, GameContent.For(world, RepoPaths.Content("")));
        var path = new GameObject(world, "Path");
        foreach (var p in points)
        {
            var point = new GameObject(world, "Point");
            point.transform.SetParent(path.transform, false);
            point.transform.position = new Vector3(p, 0);
        }
        var shark = world.Instantiate(world.Prefabs.Get(nameof(BossShark)), new Vector3(5, 5, 0), Quaternion.Identity, null,
            go => go.GetComponent<BossShark>()!.objPath = path).GetComponent<BossShark>()!;
        var before = shark.transform.position;
        kit.Frames();
        shark.OnActivitedBoss();
        kit.Frames(120);

        Assert.Equal(before, shark.transform.position);
        Assert.Equal(0, world.ExceptionCount);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
