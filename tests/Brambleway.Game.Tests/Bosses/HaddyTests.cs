/*
 * Runs the BossHaddy prefab with its rockets, boomerang and bullet pick-up, and checks walking,
 * attack timing, damage and death. Most tests build an Arena, a bare world with a floor and a
 * recording hero, and step it with the kit or FramesUntil. Some activate Haddy fully and let it
 * choose its actions; others set isActivited by hand and call one action, so that nothing else is
 * drawn first. Timing tests also switch the animator off and call the end-of-clip method
 * themselves. The pick-up tests need a bullet count, so InLevel builds a level in play for them
 * instead.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Bosses;
using Brambleway.Game.Items;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Enemies;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>The shipped Haddy on a floor whose top is at y = 0, walking between two limits, rockets raining from y 8.</summary>
public class HaddyTests
{
    /// <summary>
    /// Length of one step in seconds, used to turn frame counts into time. It has to match the step
    /// the kit runs at, or the volley timings come out wrong.
    /// </summary>
    private const float Frame = 1f / 60f;

    private sealed class Arena
    {
        public readonly EnemyKit kit = new();
        public readonly BossHaddy haddy;
        public readonly HaddyItemsBullet pickup;

        /// <summary>
        /// The limits are where Haddy walks between and x is where it starts. The configure
        /// callback runs last inside Instantiate's callback, so it can override any value set here
        /// and still comes before Haddy's first frame.
        /// </summary>
        public Arena(float left = -4f, float right = 6f, float x = 0f, Action<BossHaddy>? configure = null)
        {
            var world = kit.world;
            world.Rendering.Sprites = SpriteCatalog.Load(RepoPaths.Content("art"));
            ItemPrefabs.Register(world);
            BossPrefabs.Register(world, GameContent.For(world, RepoPaths.Content("")));
            kit.Ground(-12, -1, 20, 0);
            // Haddy and the pick-up refer to each other. The pick-up is made first so that Haddy's
            // callback can take its game object, and its link back to Haddy is filled in once
            // Haddy exists.
            pickup = world.Instantiate(world.Prefabs.Get(nameof(HaddyItemsBullet)), new Vector3(-8, 0.5f, 0), Quaternion.Identity)
                .GetComponent<HaddyItemsBullet>()!;
            haddy = world.Instantiate(world.Prefabs.Get(nameof(BossHaddy)), new Vector3(x, 0, 0), Quaternion.Identity, null, go =>
            {
                var h = go.GetComponent<BossHaddy>()!;
                h.tfLimitLeft = kit.Point(left, 0);
                h.tfLimitRight = kit.Point(right, 0);
                h.tfHeightMaxFallRocket = kit.Point(0, 8);
                h.objBullet = pickup.gameObject;
                configure?.Invoke(h);
            }).GetComponent<BossHaddy>()!;
            pickup.bossHaddy = haddy;
            // Beyond the end of the arena, so the hero is touched only in tests that move him.
            kit.HeroAt = new Vector3(40, 0.5f, 0);
            kit.Frames();
        }

        public Animator animator => haddy.animator!;

        /// <summary>Runs frames until <paramref name="done"/> holds; the frames it took.</summary>
        public int FramesUntil(Func<bool> done, int limit = 3000)
        {
            // The condition is tested before each step, so the result is 0 when it holds already.
            // At 60 steps a second the default limit is 50 s; running out throws, so a stuck boss
            // fails the test rather than hanging it.
            for (int n = 0; n < limit; n++)
            {
                if (done()) return n;
                kit.Frames();
            }
            throw new Xunit.Sdk.XunitException("gave up waiting");
        }
    }

    /// <summary>
    /// Distance is counted from x 0 and not from Haddy. With Haddy at x 1, the ends -4 and 6 are
    /// both 5 away from it, yet the walk goes to 6, the end farther from zero.
    /// </summary>
    [Theory]
    // arena limits, the end the first walk heads for and the way Haddy faces on it
    [InlineData(-4f, 6f, 6f, 1f)]
    [InlineData(-6f, 4f, -6f, -1f)]
    [InlineData(-5f, 5f, -5f, -1f)] // equally far: to the left
    public void TheFirstWalkHeadsForTheEndFartherFromZeroThenTurnsAndAttacks(float left, float right, float end, float facing)
    {
        var a = new Arena(left, right, x: 1f);
        a.haddy.OnActivitedBoss();
        Assert.Equal(end, a.haddy.localXTarger);
        Assert.Equal(facing, a.haddy.transform.localScale.X);
        a.FramesUntil(() => !a.haddy.isActionWalk);
        Assert.Equal(end, a.haddy.transform.position.X, 4);
        Assert.Equal(0f, a.haddy.transform.position.Y, 4);
        // At the end it turns round to face the arena and attacks on the spot.
        Assert.Equal(-facing, a.haddy.transform.localScale.X);
        // The attack is drawn at random, so the test only asks that exactly one of the two has
        // started.
        Assert.True(a.haddy.isActionAttackBoomerang ^ a.haddy.isActionAttackRocket);
        Assert.False(a.animator.GetBool("isWalkHealthy"));

        // The next walk goes back to the other end.
        a.haddy.isActionAttackBoomerang = a.haddy.isActionAttackRocket = false;
        // With the attack flags cleared, the walk is started by hand, so the result does not hang
        // on what would have been drawn next.
        a.haddy.ActionWalk();
        Assert.Equal(end == left ? right : left, a.haddy.localXTarger);
    }

    [Theory]
    // hit points left of 100 when the walk starts, share of the full speed, the walk parameter
    [InlineData(100f, 1f, "isWalkHealthy")]
    [InlineData(51f, 1f, "isWalkHealthy")]
    [InlineData(50f, 0.5f, "isWalkWeak")] // exactly half is no longer above it
    [InlineData(10f, 0.5f, "isWalkWeak")]
    public void BelowHalfHitPointsTheWalkIsAtHalfSpeed(float hp, float share, string parameter)
    {
        // 12 is farther from zero than -8, so the walk goes right and the distance covered comes
        // out positive.
        var a = new Arena(left: -8f, right: 12f);
        // Only the flag is set, without OnActivitedBoss, so the walk below is the first action and
        // starts with the hit points given here.
        a.haddy.isActivited = true;
        a.haddy.hpCurrent = hp;
        a.haddy.ActionWalk();
        float x0 = a.haddy.transform.position.X;
        // Walking for exactly one second makes the distance equal to the speed, compared to one
        // decimal place.
        a.kit.Seconds(1);
        float speed = a.haddy.transform.position.X - x0;
        Assert.Equal(a.haddy.speedMoveHealthy * share, speed, 1);
        Assert.True(a.animator.GetBool(parameter));
        // The weak parameter must be off in the healthy cases and on in the weak ones, so the two
        // are never set together.
        Assert.Equal(parameter == "isWalkHealthy", !a.animator.GetBool("isWalkWeak"));
    }

    /// <summary>
    /// The speed is chosen when a walk starts. The hit of 60 leaves 40 of 100 hit points, below
    /// half, but the walk under way keeps its full speed and only the next one is halved.
    /// </summary>
    [Fact]
    public void AHitDuringAWalkLeavesItsSpeedUntilTheNextWalk()
    {
        var a = new Arena(left: -8f, right: 12f);
        a.haddy.isActivited = true;
        a.haddy.ActionWalk();
        a.kit.Seconds(0.5);
        a.haddy.UndergoDamage(60f, Vector2.Zero, 0f);
        float x0 = a.haddy.transform.position.X;
        a.kit.Seconds(1);
        Assert.Equal(a.haddy.speedMoveHealthy, a.haddy.transform.position.X - x0, 1);
        a.FramesUntil(() => !a.haddy.isActionWalk);
        a.haddy.isActionAttackBoomerang = a.haddy.isActionAttackRocket = false;
        a.haddy.ActionWalk();
        Assert.Equal(a.haddy.speedMoveHealthy * 0.5f, a.haddy.speedMove);
        Assert.True(a.animator.GetBool("isWalkWeak"));
    }

    /// <summary>
    /// With three rockets the stages fall at about these times: launches at 0.5, 1.0 and 1.5 s,
    /// launcher done at 2.0, rain from 2.75, falls at 3.0, 3.25 and 3.5, and the end near 6.25.
    /// Five rockets end near 7.75 s, well inside the 12 s loop.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void ARocketVolleyLaunchesEveryHalfSecondPausesThenRainsEveryQuarterSecond(int rockets)
    {
        var a = new Arena(configure: h => h.numberRocket = rockets);
        // With the animator off no clip event can interfere, and EndAttackRocket is called by hand
        // below. The wait for the first launch therefore starts at frame 0.
        a.animator.enabled = false;
        a.haddy.isActivited = true;
        a.haddy.ActionAttackRocket();
        a.haddy.EndAttackRocket();
        var list = a.haddy.listBulletRocket;
        Assert.Equal(rockets, list.Count);

        // The moments, counted in frames from the launch order, at which each stage is seen.
        var launched = new List<int>();
        var fell = new List<int>();
        int launchEnd = -1, rainStart = -1, end = -1;
        for (int frame = 1; frame < 60 * 12 && end < 0; frame++)
        {
            a.kit.Frames();
            // Counts the rockets now on their way up. The list of launch frames only grows when
            // this count passes its length, so each launch is recorded once. This works only while
            // the earlier rockets are still flying when the next one leaves.
            int up = list.Count(r => r.gameObject.activeSelf && r.direction.Y > 0f);
            while (launched.Count < up) launched.Add(frame);
            // Falling rockets are counted in the same way, told apart by their downward direction.
            int down = list.Count(r => r.isMove && r.direction.Y < 0f);
            while (fell.Count < down) fell.Add(frame);
            // The launcher is done only when the last rocket is out and the animator bool has been
            // cleared, which comes one more wait after that launch.
            if (launchEnd < 0 && launched.Count == rockets && !a.animator.GetBool("isAttackRocket")) launchEnd = frame;
            if (rainStart < 0 && a.haddy.isFallRocket) rainStart = frame;
            // The next action may be another volley, so the end is the rain stopping.
            if (rainStart >= 0 && !a.haddy.isFallRocket) end = frame;
        }

        // Every wait runs strictly past its length, so each stage may end one frame late.
        void Gap(float seconds, int from, int to) => Assert.InRange((to - from) * Frame, seconds - 0.001f, seconds + Frame + 0.001f);
        Assert.Equal(rockets, launched.Count);
        // Counted from 0 because the launch order was given before the first step of the loop.
        Gap(0.5f, 0, launched[0]);
        for (int i = 1; i < rockets; i++) Gap(0.5f, launched[i - 1], launched[i]);
        Gap(0.5f, launched[^1], launchEnd);
        Gap(0.75f, launchEnd, rainStart);
        Assert.Equal(rockets, fell.Count);
        Gap(0.25f, rainStart, fell[0]);
        for (int i = 1; i < rockets; i++) Gap(0.25f, fell[i - 1], fell[i]);
        Assert.True(end > fell[^1]);
        // The last placing wait, then 2.5 s more before the next action.
        Assert.InRange((end - fell[^1]) * Frame, 0.25f + 2.5f - 0.001f, 0.25f + 2.5f + 2 * Frame + 0.001f);
        // By the end of the rain each rocket has been spent and put away, not destroyed, so the
        // list still holds them all.
        Assert.All(list, r => Assert.False(r.gameObject.activeSelf));
        Assert.True(a.haddy.isActionWalk || a.haddy.isActionAttackBoomerang || a.haddy.isActionAttackRocket);
    }

    [Fact]
    public void RocketsLeaveTheLauncherSlantedForwardAndFallPointFirstInsideTheArena()
    {
        var a = new Arena(configure: h => h.numberRocket = 3);
        a.animator.enabled = false;
        a.haddy.isActivited = true;
        a.haddy.transform.localScale = new Vector3(-1, 1, 1);
        a.haddy.ActionAttackRocket();
        a.haddy.EndAttackRocket();
        var list = a.haddy.listBulletRocket;
        // Just past the first half-second wait: the first rocket has left and the second is not
        // due until about 1.0 s.
        a.kit.Seconds(0.52);
        var first = list[0];
        Assert.True(first.isMove);
        // Facing left: up and a little to the left.
        Assert.InRange(first.direction.X, -0.35f, -0.2f);
        Assert.Equal(1f, first.direction.Y);
        Assert.Equal(8f, first.speedMove);

        // Waits until the rain has begun and its placing is over, when each rocket is either
        // falling or already spent.
        a.FramesUntil(() => list.All(r => !r.isMove || r.direction.Y < 0f) && a.haddy.isFallRocket && !a.haddy.isEvent);
        foreach (var r in list)
        {
            Assert.Equal(new Vector2(0f, -1f), r.direction);
            Assert.Equal(2f, r.speedMove);
            Assert.InRange(r.transform.position.X, -4f, 6f);
            // They start at y 8 and fall at speed 2. With three rockets a quarter second apart,
            // the first has fallen for 0.5 to 0.75 s at this point, about 1 to 1.5 units, so none
            // can be below 6.
            Assert.InRange(r.transform.position.Y, 6f, 8f);
            // The sprite's own up axis after its rotation; a y of -1 means the point faces
            // straight down.
            var nose = Vector3.Transform(Vector3.UnitY, r.tfSpriteBullet!.localRotation);
            Assert.Equal(-1f, nose.Y, 3);
        }
        // The count is taken after the rain has begun, so it also shows that the fall does not
        // play the launch sound again.
        Assert.Equal(3, a.kit.sfx.played.Count(s => s == a.haddy.soundAttackRocket));
    }

    [Fact]
    public void AFallingRocketBurstsOnTheGroundInsteadOfSinkingThroughIt()
    {
        var a = new Arena();
        var rocket = a.kit.world.Instantiate(a.kit.world.Prefabs.Get(nameof(HaddyRocket)), new Vector3(3, 1, 0), Quaternion.Identity)
            .GetComponent<HaddyRocket>()!;
        a.kit.Frames();
        rocket.BulletMove(new Vector2(0f, -1f), 2f);
        // From y 1 at speed 2 the rocket reaches the floor at y 0 in half a second, so 0.6 s
        // covers the contact and little more.
        a.kit.Seconds(0.6);
        Assert.False(rocket.gameObject.activeSelf);
        Assert.False(rocket.isMove);
        Assert.InRange(rocket.transform.position.Y, -0.2f, 0.3f);
        Assert.Empty(a.kit.hero.hits);
    }

    /// <summary>
    /// A rocket used up on the way up must be left out of the rain, while the other one falls as
    /// usual.
    /// </summary>
    [Fact]
    public void ARocketSpentOnTheHeroOnItsWayUpDoesNotFall()
    {
        var a = new Arena(configure: h => h.numberRocket = 2);
        a.animator.enabled = false;
        a.haddy.isActivited = true;
        a.haddy.ActionAttackRocket();
        a.haddy.EndAttackRocket();
        var list = a.haddy.listBulletRocket;
        a.kit.Seconds(0.52);
        // The hero stands in the first rocket's way.
        var p = list[0].transform.position;
        // Placed 0.6 above the rocket, right in its path; at speed 8 it gets there well within the
        // 0.3 s that follow.
        a.kit.HeroAt = new Vector3(p.X, p.Y + 0.6f, 0);
        a.kit.Seconds(0.3);
        Assert.Single(a.kit.hero.hits);
        Assert.False(list[0].gameObject.activeSelf);
        // The hero leaves before the rain, so a falling rocket cannot be spent on him.
        a.kit.HeroAt = new Vector3(40, 0.5f, 0);
        a.FramesUntil(() => a.haddy.isFallRocket && !a.haddy.isEvent);
        Assert.False(list[0].gameObject.activeSelf);
        Assert.True(list[1].gameObject.activeSelf && list[1].isMove && list[1].direction.Y < 0f);
    }

    /// <summary>
    /// The same flight is checked both ways; the throw follows the sign of Haddy's x scale.
    /// </summary>
    [Theory]
    // the way Haddy faces when it throws
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheBoomerangFliesItsReachOutAndComesBackToTheHand(float facing)
    {
        var a = new Arena(left: -10f, right: 14f, x: 2f);
        a.animator.enabled = false;
        a.haddy.isActivited = true;
        a.haddy.transform.localScale = new Vector3(facing, 1, 1);
        a.haddy.ActionAttackBoomerang();
        a.haddy.EndAttackBoomerang();
        var boomerang = a.haddy.objInsBoomerang!;
        // Taken at the throw, as the point the reach is measured from and the point the boomerang
        // must return to.
        var hand = a.haddy.tfHoldBoomerang!.position;
        Assert.True(boomerang.activeSelf);
        float far = 0f;
        a.FramesUntil(() =>
        {
            // Multiplying by the facing makes the distance positive in the direction of the throw,
            // also to the left. The largest value seen must match the reach to three decimals, so
            // the boomerang has to stand at its far point in some frame and not turn short of it.
            far = MathF.Max(far, facing * (boomerang.transform.position.X - hand.X));
            return !boomerang.activeSelf;
        });
        Assert.Equal(a.haddy.lengthMoveBoomerang, far, 3);
        Assert.False(boomerang.activeSelf);
        Assert.Equal(hand.X, boomerang.transform.position.X, 3);
        // Caught: the next action has started.
        Assert.True(a.haddy.isActionWalk || a.haddy.isActionAttackBoomerang || a.haddy.isActionAttackRocket);
    }

    [Fact]
    public void TheBoomerangHurtsAHeroInItsWayEveryStepHeStaysInIt()
    {
        var a = new Arena();
        var boomerang = a.kit.world.Instantiate(a.kit.world.Prefabs.Get(nameof(HaddyBoomerang)), new Vector3(3, 1, 0), Quaternion.Identity);
        a.kit.HeroAt = new Vector3(3, 1, 0);
        // A tenth of a second is six steps, so four hits or more show that the boomerang hurts
        // again and again and is not spent by the first hit.
        a.kit.Seconds(0.1);
        Assert.True(a.kit.hero.hits.Count >= 4);
        Assert.All(a.kit.hero.hits, h => Assert.Equal((10f, Vector2.Zero, 0f), h));
        boomerang.SetActive(false);
    }

    /// <summary>Haddy between x 26 and 36 in a level in play, its pick-up at (20, 0.5), for what needs the level's wallet.</summary>
    private static (LevelFlowWorld Flow, BossHaddy Haddy, HaddyItemsBullet Pickup) InLevel(TempHome home)
    {
        // Filled in by the callback below, which Playing runs while it sets the level up; they
        // hold real objects before they are used.
        BossHaddy haddy = null!;
        HaddyItemsBullet pickup = null!;
        var f = LevelFlowWorld.Playing(home, l =>
        {
            l.World.Rendering.Sprites = SpriteCatalog.Load(RepoPaths.Content("art"));
            BossPrefabs.Register(l.World, GameContent.For(l.World, RepoPaths.Content("")));
            pickup = l.Place<HaddyItemsBullet>(nameof(HaddyItemsBullet), 20, 0.5f);
            haddy = l.Place<BossHaddy>(nameof(BossHaddy), 30, 0, h =>
            {
                // Two real arena walls also serve as the ends of Haddy's walk, and the returning
                // pick-up must land between them.
                h.tfLimitLeft = l.Place<Transform>(nameof(BossArenaWall), 26, 0);
                h.tfLimitRight = l.Place<Transform>(nameof(BossArenaWall), 36, 0);
                h.objBullet = pickup.gameObject;
            });
            pickup.bossHaddy = haddy;
        });
        haddy.OnActivitedBoss();
        return (f, haddy, pickup);
    }

    [Theory]
    // whether Haddy dies while the pick-up is away
    [InlineData(false)]
    [InlineData(true)]
    public void ATakenBulletPickUpComesBackInTwoToFourSecondsOnlyWhileHaddyLives(bool dies)
    {
        using var home = new TempHome();
        var (f, haddy, pickup) = InLevel(home);
        int bullets = f.Manager.GetBullet();
        f.Touch(20, 0.5f);
        Assert.False(pickup.gameObject.activeSelf);
        Assert.Equal(bullets + pickup.bulletPlus, f.Manager.GetBullet());
        Assert.True(haddy.isAddBullet);
        Assert.InRange(haddy.timeAddBullet, 2f, 4f);
        // The hero leaves the spot so that he does not take part in what happens when the pick-up
        // returns.
        f.MoveAway();
        if (dies) haddy.UndergoDamage(haddy.hpMax, Vector2.Zero, 0f);

        // The delay is drawn between 2 and 4 s. 1.9 s is short of the shortest delay, and 2.2 s
        // more makes 4.1, past the longest, so both checks hold whatever was drawn.
        f.Runner.StepSeconds(1.9);
        Assert.False(pickup.gameObject.activeSelf);
        f.Runner.StepSeconds(2.2);
        Assert.Equal(!dies, pickup.gameObject.activeSelf);
        if (dies) return;
        var p = pickup.transform.position;
        Assert.InRange(p.X, 26f, 36f);
        // It comes back one unit above Haddy's own height, at an x between the walls, and not
        // where it lay before.
        Assert.Equal(haddy.transform.position.Y + 1f, p.Y, 3);
    }

    /// <summary>
    /// Touching the pick-up while IsPlaying is false must change nothing: it stays out, no return
    /// is scheduled and the bullet count is the same.
    /// </summary>
    [Fact]
    public void ThePickUpIsLeftAloneWhileTheHeroIsNotPlaying()
    {
        using var home = new TempHome();
        var (f, haddy, pickup) = InLevel(home);
        int bullets = f.Manager.GetBullet();
        f.Hero.IsPlaying = false;
        f.Touch(20, 0.5f);
        Assert.True(pickup.gameObject.activeSelf);
        Assert.False(haddy.isAddBullet);
        Assert.Equal(bullets, f.Manager.GetBullet());
    }

    /// <summary>
    /// Haddy is beaten in the middle of a walk, so this also shows that the walk is broken off: the
    /// x at death is still its x two seconds later.
    /// </summary>
    [Fact]
    public void BeatenHaddyStopsEverythingStaysAndLeavesTheFinishAtTheEndOfItsDeathClip()
    {
        var a = new Arena(left: -8f, right: 12f);
        a.haddy.OnActivitedBoss();
        a.kit.Seconds(0.5);
        a.haddy.UndergoDamage(a.haddy.hpMax, Vector2.Zero, 0f);
        Assert.False(a.haddy.isLife);
        Assert.False(a.haddy.isActionWalk);
        // Inactive children are included, so no collider can come back into play when a child is
        // switched on later.
        Assert.All(a.haddy.GetComponentsInChildren<Collider2D>(includeInactive: true), c => Assert.False(c.enabled));
        Assert.Contains(a.haddy.soundDied, a.kit.sfx.played);
        float x = a.haddy.transform.position.X;
        // At the moment of death there is no finish yet; it appears only during the two seconds
        // that follow.
        Assert.Empty(a.kit.world.FindObjectsOfType<ItemsFinishGame>());
        a.kit.Seconds(2);
        Assert.Equal(x, a.haddy.transform.position.X);
        var finish = Assert.Single(a.kit.world.FindObjectsOfType<ItemsFinishGame>());
        Assert.Equal(a.haddy.transform.position, finish.transform.position);
        // Haddy's body stays in the scene, whereas the dragon and the owl end up inactive after
        // their deaths.
        Assert.True(a.haddy.gameObject.activeSelf);
    }

    /// <summary>
    /// The number goes straight to StartAction in place of a random draw. The animator stays on
    /// here, because the moment its clip lets the attack go is what is being tested.
    /// </summary>
    [Theory]
    // attack starter and the bool its clip clears after the tell
    [InlineData(1, "isAttackBoomerang")]
    [InlineData(2, "isAttackRocket")]
    public void EachAttackClipHoldsATellBeforeItsEvent(int draw, string parameter)
    {
        var a = new Arena();
        a.haddy.isActivited = true;
        a.haddy.StartAction(draw);
        a.kit.Seconds(0.5);
        // Half a second in, nothing has left Haddy's hands yet.
        Assert.False(a.haddy.isBoomerangMove || a.haddy.isShootRocket);
        Assert.True(a.animator.GetBool(parameter));
        // The attack must leave Haddy's hands within another 120 frames, 2 s, or FramesUntil
        // throws.
        a.FramesUntil(() => a.haddy.isBoomerangMove || a.haddy.isShootRocket, 120);
    }

    [Fact]
    public void TouchingHaddyHurtsTheHeroEveryStepWithoutAPush()
    {
        var a = new Arena();
        a.kit.hero.body!.gravityScale = 1f;
        a.kit.HeroAt = new Vector3(0.9f, 0.6f, 0);
        // Contact lasts 0.2 s, about twelve steps, so three hits or more show repeated damage; the
        // exact count is left open and printed on failure.
        a.kit.Seconds(0.2);
        Assert.True(a.kit.hero.hits.Count >= 3, $"hits: {a.kit.hero.hits.Count}");
        Assert.All(a.kit.hero.hits, h => Assert.Equal((10f, Vector2.Zero, 0f), h));
    }
}
