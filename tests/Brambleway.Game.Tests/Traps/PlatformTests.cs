using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Traps;

namespace Brambleway.Game.Tests.Traps;

/// <summary>Falling stairs, the tipping plank, path islands and the shuttles' turns, with the stand-in hero.</summary>
public class PlatformTests
{
    /// <summary>
    /// The interval is set before the stairs wake, and the drop times of 0.5, 1, 1.5 and 2 s in the
    /// tests follow from it.
    /// </summary>
    private static TrapStairsFall Stairs(TrapKit t) =>
        t.Spawn<TrapStairsFall>(nameof(TrapStairsFall), new Vector3(0, 0, 0), s => s.timeStairFall = 0.5f);

    /// <summary>
    /// A step stands while it is active and its body is still Kinematic. A dropped step stays
    /// active for seconds, so the body type is what tells the two apart until it vanishes.
    /// </summary>
    private static int Standing(TrapStairsFall stairs)
    {
        int n = 0;
        foreach (var step in stairs.listTFStairs)
            if (step.gameObject.activeSelf && step.GetComponent<Rigidbody2D>()!.bodyType == RigidbodyType2D.Kinematic) n++;
        return n;
    }

    /// <summary>
    /// Needs stairs already in the world, since it reads the first one found. The hero waits just
    /// above the first step until isStart is set, at most 5 frames, and is then moved far off so
    /// that he cannot set the stairs off again after a reload.
    /// </summary>
    private static void TouchStartTrigger(TrapKit t)
    {
        t.kit.HeroAt = new Vector3(0, 0.6f, 0);
        Assert.True(t.StepsUntil(() => t.hero.transform.position.Y > 50 || t.world.FindObjectsOfType<TrapStairsFall>()[0].isStart, 5));
        t.kit.HeroAt = new Vector3(-50, 0, 0);
    }

    [Theory]
    [InlineData(0.48f, 4)] // just before the first drop
    [InlineData(0.52f, 3)] // the first step went at 0.5 s
    [InlineData(1.02f, 2)] // then one every half second
    [InlineData(1.52f, 1)]
    [InlineData(2.02f, 0)] // the fourth at 2 s
    public void StairsDropOneStepEveryHalfSecondAfterTheTouch(float seconds, int standing)
    {
        var t = new TrapKit();
        var stairs = Stairs(t);
        t.Steps(1);
        TouchStartTrigger(t);
        // The 0.48 row runs 23 frames here and the 0.52 row 25, so the two lie close on either
        // side of the first drop.
        t.Seconds(seconds - 0.02f);
        Assert.Equal(standing, Standing(stairs));
    }

    [Fact]
    public void StairsSoundOnceMoreWithNothingLeftThenAllVanishAndAReloadStandsThemUpAgain()
    {
        var t = new TrapKit();
        var stairs = Stairs(t);
        t.Steps(1);
        TouchStartTrigger(t);
        t.Seconds(2.02f);
        Assert.Equal(4, t.kit.sfx.played.Count);
        t.Seconds(0.5f);
        // The fifth sound at 2.5 s marks the end of the collapse; nothing drops with it.
        Assert.Equal(5, t.kit.sfx.played.Count);
        Assert.False(stairs.isStart);
        // About 2.52 s have passed since the touch. The fallen steps are still active at 5.42 s
        // and gone at 5.62 s, which puts their vanishing about 3 s after the fifth sound.
        t.Seconds(2.9f);
        Assert.All(stairs.listTFStairs, s => Assert.True(s.gameObject.activeSelf));
        t.Seconds(0.2f);
        Assert.All(stairs.listTFStairs, s => Assert.False(s.gameObject.activeSelf));

        // The reload has to undo everything the collapse changed: active flags, body types,
        // positions and the trigger box.
        stairs.LoadObjAtCheckPoint();
        t.Steps(1);
        Assert.Equal(4, Standing(stairs));
        for (int i = 0; i < 4; i++) Assert.Equal(new Vector3(i, 0, 0), stairs.listTFStairs[i].position);
        Assert.True(stairs.boxPointtCheck!.enabled);
        // With the hero away, 2 s is time enough for four drops, so four standing steps show that
        // only a new touch starts the stairs.
        t.Seconds(2f);
        Assert.Equal(4, Standing(stairs));
        TouchStartTrigger(t);
        t.Seconds(0.52f);
        Assert.Equal(3, Standing(stairs));
    }

    [Fact]
    public void ReloadDuringTheCollapseStopsItAndWaitsForTheTriggerAgain()
    {
        var t = new TrapKit();
        var stairs = Stairs(t);
        t.Steps(1);
        TouchStartTrigger(t);
        // Two steps have dropped by 1.1 s. The 4 s after the reload run past the drops due at 1.5
        // and 2 s, so a collapse still running would show.
        t.Seconds(1.1f);
        stairs.LoadObjAtCheckPoint();
        t.Seconds(4f);
        Assert.Equal(4, Standing(stairs));
        Assert.All(stairs.listTFStairs, s => Assert.True(s.gameObject.activeSelf));
    }

    [Fact]
    public void TippedPlankTurnsBackTheShortWayToExactlyZeroInHalfASecond()
    {
        var t = new TrapKit();
        var plank = t.Spawn<TrapPrecarious>(nameof(TrapPrecarious), Vector3.Zero, p => p.speedRotation = 20);
        t.Steps(2);
        // From 350 the short way is 10 degrees up. At 20 degrees a second that is 0.4 a frame: 352
        // after five frames (seen[4]) and level after 25. The last reading is left out of the
        // range check below because it may have wrapped to 0.
        plank.transform.localEulerAngles = new Vector3(0, 0, 350);
        plank.isMove = true;
        var seen = new List<float>();
        for (int i = 0; i < 25; i++)
        {
            t.Steps(1);
            seen.Add(plank.transform.localEulerAngles.Z);
        }
        // Level to within the body's own rounding as it hands the pose back.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, plank.transform.localRotation)) > 0.999999f);
        Assert.False(plank.isMove);
        // Up through 351, 352 ... never down through 180.
        for (int i = 0; i < seen.Count - 1; i++) Assert.InRange(seen[i], 350f, 360f);
        Assert.Equal(352f, seen[4], 2);
    }

    /// <summary>
    /// A step that would pass level stops on it: 350 + 20 gives 0, not 10. Below 180 the angle
    /// falls and above 180 it rises, so 170 goes to 150 and 190 to 210.
    /// </summary>
    [Theory]
    [InlineData(350f, 20f, 0f)]   // close from below: lands on 0
    [InlineData(10f, 4f, 6f)]     // from above: turns back, down
    [InlineData(190f, 20f, 210f)] // past the half turn: the short way is up through 360
    [InlineData(170f, 20f, 150f)] // short of it: down
    public void TurningTowardsLevelTakesTheShortWay(float from, float step, float expected) =>
        Assert.Equal(expected, TrapPrecarious.TowardsZero(from, step), 3);

    [Fact]
    public void PathIslandTravelsItsPathOnceWhenTouchedAndAReloadPutsItBack()
    {
        var t = new TrapKit();
        var island = t.Spawn<TrapIslandMovePathNoRotate>(nameof(TrapIslandMovePathNoRotate), new Vector3(5, 5, 0), i =>
        {
            i.speedMove = 5;
            i.TakeMapPath(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 1, 0) });
        });
        // The island is spawned at (5, 5) but waits at the first point of its path, and a second
        // without a touch does not move it.
        t.Seconds(1);
        Assert.Equal(Vector3.Zero, island.transform.position);
        Assert.False(island.isAction);

        // The hero lands on it: a collision, so the stand-in hero falls onto it.
        t.hero.body!.gravityScale = 1;
        t.kit.HeroAt = new Vector3(0, 1.2f, 0);
        Assert.True(t.StepsUntil(() => island.isAction, 100), "the island never started");
        Assert.True(t.StepsUntil(() => !island.isAction, 200), "the island never stopped");
        // The index has run through all three points, and the island rests on the last one, (2,
        // 1). The hero is its child by then, which is how he is carried along.
        Assert.Equal(3, island.indexTF);
        Assert.Equal(2f, island.transform.position.X, 3);
        Assert.Equal(1f, island.transform.position.Y, 3);
        Assert.Same(island.transform, t.hero.transform.parent);

        // Gravity goes off with the move, so the hero stays away instead of falling, and he must
        // lose his parent before the island is put back.
        t.kit.HeroAt = new Vector3(-50, 0, 0);
        t.hero.body.gravityScale = 0;
        t.Steps(3);
        Assert.Null(t.hero.transform.parent);
        island.LoadObjAtCheckPoint();
        t.Steps(2);
        Assert.Equal(0f, island.transform.position.X, 3);
        Assert.True(island.isOnce);
    }

    /// <summary>
    /// For the two vertical kinds isMoveRight means heading for the upper point. A shuttle that
    /// began with it true would end the first wait at once, still at the origin, and fail the
    /// distance check.
    /// </summary>
    [Theory]
    [InlineData(nameof(SwingBridge), 3f, 0f)] // sideways, between the x of its ends
    [InlineData(nameof(CloundFly), 0f, 3f)]   // up and down, between their heights
    [InlineData(nameof(SwingBridge2), 0f, 3f)]
    public void ShuttleTurnsAtExactlyEachEnd(string kind, float dx, float dy)
    {
        var t = new TrapKit();
        var shuttle = t.Spawn<ShuttlePlatform>(kind, Vector3.Zero, s =>
        {
            s.speedMove = 2;
            s.tfPointRight = t.Point(dx, dy);
            s.tfPointLeft = t.Point(-dx, -dy);
        });
        Assert.True(t.StepsUntil(() => shuttle.isMoveRight, 200), "it never reached its left end");
        Assert.True(Vector3.Distance(new Vector3(-dx, -dy, 0), shuttle.transform.position) < 1e-4f);
        Assert.True(t.StepsUntil(() => !shuttle.isMoveRight, 200), "it never reached its right end");
        Assert.True(Vector3.Distance(new Vector3(dx, dy, 0), shuttle.transform.position) < 1e-4f);
    }

    [Fact]
    public void WheelFloorsAndWindmillSeatsStayLevel()
    {
        var t = new TrapKit();
        var wheel = t.Spawn<TrapCircleFloor>(nameof(TrapCircleFloor), Vector3.Zero);
        var mill = t.Spawn<TrapWindmill>(nameof(TrapWindmill), Vector3.Zero, m => { m.tfPointLeft = t.Point(-2, 0); m.tfPointRight = t.Point(2, 0); });
        t.Seconds(1.5f);
        // Both wheels must really have turned, or level seats would prove nothing. The sine is
        // near 0 whether a seat's angle reads just above 0 or just below 360.
        Assert.NotEqual(0f, wheel.transform.localEulerAngles.Z);
        Assert.NotEqual(0f, mill.transform.localEulerAngles.Z);
        foreach (var seat in new[] { wheel.floor_1!, wheel.floor_3!, mill.mount_2!, mill.mount_4! })
            Assert.Equal(0f, MathF.Abs(MathF.Sin(seat.eulerAngles.Z * MathF.PI / 180f)), 3);
    }

    [Theory]
    [InlineData(true)]  // still on the crown at the throw: flung up
    [InlineData(false)] // gone before it: nothing, and nothing saved for later
    public void SpringTreeThrowsOnlyAHeroStillOnItsCrownAtTheThrow(bool stays)
    {
        var t = new TrapKit();
        var tree = t.Spawn<TreeSprings>(nameof(TreeSprings), Vector3.Zero, s => { s.forceJump = new Vector2(0, 12); s.sound = "spring_boing"; });
        t.hero.body!.gravityScale = 1;
        t.kit.HeroAt = new Vector3(0, 1.6f, 0);
        // The sound comes at the landing, before the throw, which leaves a gap in which the hero
        // can be taken away.
        Assert.True(t.StepsUntil(() => t.kit.sfx.played.Count > 0, 60), "the tree never felt the hero land");
        if (!stays)
        {
            // Gravity and speed are both cleared, so an upward speed above 5 could only come from
            // the tree. Its isCheck flag must be down again in either case.
            t.hero.body.gravityScale = 0;
            t.kit.HeroAt = new Vector3(-50, 0, 0);
            t.hero.body.velocity = Vector2.Zero;
        }
        bool thrown = t.StepsUntil(() => t.hero.body.velocity.Y > 5f, 40);
        Assert.Equal(stays, thrown);
        Assert.False(tree.isCheck);
    }
}
