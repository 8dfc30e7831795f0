/*
 * Checks three traps with state that outlasts a single touch: a crusher that kills and stops, a
 * boulder that rolls once, and a cave door driven by a separate zone. The tests place the
 * recording hero, step physics until the trap reacts, and then check that it rests, refuses a
 * second run or turns round. Restoring through LoadObjAtCheckPoint is what makes a finished trap
 * usable again. Before restoring, the tests move the hero far away so that its old contact cannot
 * set the trap off at once.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Traps;

namespace Brambleway.Game.Tests.Traps;

/// <summary>The crusher's kill, the boulder's one roll and the cave door's zones.</summary>
public class HeavyTrapTests
{
    private static TrapRockSqueezeRockUp Crusher(TrapKit t, out TrapRockSqueeze crusher)
    {
        crusher = t.Spawn<TrapRockSqueeze>(nameof(TrapRockSqueeze), Vector3.Zero);
        // The moving rock is a component on a child of the crusher, and its wait is shortened to
        // 0.2 s so that the tests reach the fall quickly.
        var rock = crusher.GetComponentInChildren<TrapRockSqueezeRockUp>()!;
        rock.timeWaitMove = 0.2f;
        return rock;
    }

    /// <summary>
    /// A crush is told from an ordinary hit by its damage value, so another hit in the list does
    /// not count as a kill.
    /// </summary>
    private static bool Killed(TrapKit t) => t.hero.hits.Exists(h => h.Damage == TrapRockSqueezeRockUp.CrushDamage);

    [Fact]
    public void RockComingDownOnAHeroInsideTheKillZoneCrushesItAndStops()
    {
        var t = new TrapKit();
        var rock = Crusher(t, out _);
        t.kit.HeroAt = new Vector3(0, 0.5f, 0);
        Assert.True(t.StepsUntil(() => Killed(t), 300), "the crusher never killed the hero under it");
        Assert.Equal((Vector2.Zero, 0f), (t.hero.hits[0].Direction, t.hero.hits[0].Force));
        Assert.False(rock.isActivited);
        var where = rock.transform.position;
        t.Seconds(3);
        Assert.Equal(where, rock.transform.position);
    }

    [Theory]
    [InlineData(0f, 0.5f, false)] // in the kill zone while the rock is up
    [InlineData(1.1f, 3.5f, true)] // beside the raised rock, touching its side, far from the zone
    public void OneContactAloneDoesNotHurt(float x, float y, bool fallOntoIt)
    {
        var t = new TrapKit();
        var rock = Crusher(t, out _);
        // A wait of 100 s keeps the rock raised for the whole second of the test, so the hero has
        // one of the two contacts but not both.
        rock.timeWaitMove = 100f;
        if (fallOntoIt) t.hero.body!.velocity = new Vector2(-1f, 0f);
        t.kit.HeroAt = new Vector3(x, y, 0);
        t.Seconds(1);
        Assert.Empty(t.hero.hits);
        // Without this check the test would also pass if the hero had touched nothing at all.
        Assert.True(rock.isPlayerInRockUp || rock.isPlayerInRockDown);
    }

    [Fact]
    public void ARestoredCrusherReturnsItsRocksAndSwitchesThemOnWhenNextActive()
    {
        var t = new TrapKit();
        var rock = Crusher(t, out var crusher);
        t.kit.HeroAt = new Vector3(0, 0.5f, 0);
        Assert.True(t.StepsUntil(() => Killed(t), 300));
        t.kit.HeroAt = new Vector3(-50, 0, 0);
        rock.LoadObjAtCheckPoint();
        crusher.LoadObjAtCheckPoint();
        // The rock is back at its raised height of 3.5 straight after the calls, while
        // isActivited, which the kill had cleared, is checked only after two more steps.
        Assert.Equal(3.5f, rock.transform.position.Y, 3);
        t.Steps(2);
        Assert.True(rock.isActivited);
    }

    [Fact]
    public void BoulderRollsOnceToItsTargetPerRestore()
    {
        var t = new TrapKit();
        var ball = t.Spawn<TrapBigBall>(nameof(TrapBigBall), new Vector3(0, 0, 0), b =>
        {
            b.tfPointStart = t.Point(0, 0);
            b.tfPointTarget = t.Point(4, 0);
            b.speedMove = 4;
        });
        t.Steps(2);
        t.hero.body!.velocity = new Vector2(2, 0);
        t.kit.HeroAt = new Vector3(-1.3f, 0, 0);
        Assert.True(t.StepsUntil(() => ball.isMove, 60), "the touch never set it rolling");
        Assert.True(t.StepsUntil(() => !ball.isMove, 120), "it never arrived");
        Assert.Equal(4f, ball.transform.position.X, 3);

        // A second touch at rest: nothing.
        t.hero.body.velocity = new Vector2(2, 0);
        // The ball now rests at 4, so 2.7 repeats the first approach with the same gap of 1.3 and
        // the same speed. Only the spent roll differs.
        t.kit.HeroAt = new Vector3(2.7f, 0, 0);
        t.Seconds(0.5f);
        Assert.False(ball.isMove);
        Assert.Equal(4f, ball.transform.position.X, 3);

        t.kit.HeroAt = new Vector3(-50, 0, 0);
        t.hero.body.velocity = Vector2.Zero;
        ball.LoadObjAtCheckPoint();
        Assert.Equal(0f, ball.transform.position.X);
        t.hero.body.velocity = new Vector2(2, 0);
        t.kit.HeroAt = new Vector3(-1.3f, 0, 0);
        Assert.True(t.StepsUntil(() => ball.isMove, 60), "after a restore it rolls again");
    }

    [Fact]
    public void OpeningZoneTouchedWhileTheDoorClosesSendsItBackUpAtOnce()
    {
        var t = new TrapKit();
        var door = t.Spawn<TrapDoorCave>(nameof(TrapDoorCave), Vector3.Zero, d =>
        {
            d.tfPointDown = t.Point(0, 0);
            d.tfPointUp = t.Point(0, 3);
            d.speedMove = 3;
        });
        var opener = t.Spawn<TrapDoorCaveTrapKey>(nameof(TrapDoorCaveTrapKey), new Vector3(-5, 0, 0), k => { k.isOpenDoor = true; k.trapDoorCave = door; });
        door.OpenDoorCave();
        Assert.True(t.StepsUntil(() => !door.isActivited, 100));
        Assert.Equal(3f, door.transform.position.Y, 3);
        door.CloseDoorCave();
        // At 3 units a second the door sinks about 1.2 in 0.4 s, from 3 to roughly 1.8, so it is
        // caught well between its ends.
        t.Seconds(0.4f);
        float y = door.transform.position.Y;
        Assert.True(y < 3f && door.isActivited && !door.isUp);

        t.kit.HeroAt = new Vector3(-5, 1, 0);
        // One more step down before the contact is reported, then two up.
        t.Steps(3);
        Assert.True(door.isUp && door.isActivited);
        Assert.True(door.transform.position.Y > y);
        Assert.True(t.StepsUntil(() => !door.isActivited, 100));
        Assert.Equal(3f, door.transform.position.Y, 3);
        Assert.NotNull(opener);
    }
}
