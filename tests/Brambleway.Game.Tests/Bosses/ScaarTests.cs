/*
 * Drives one BossScaar frame by frame in a small world built in code, and checks its rests,
 * charges, leap, scream, contact damage and death. Each test builds its own Arena. Then it either
 * calls OnActivitedBoss, so the clips run and set off the attack stages, or calls ByHand, which
 * stops the clips so the test can call those stages itself. Durations are frame counts multiplied
 * by Frame. The waiting loops are capped, so a stage that never ends fails an assertion instead of
 * hanging the run.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Bosses;
using Brambleway.Game.Items;
using Brambleway.Game.Tests.Enemies;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>The shipped Scaar on a floor whose top is at y = 0, between arena walls at x -6 and 10.</summary>
public class ScaarTests
{
    /// <summary>
    /// Has to match the step that kit.Frames advances, since it turns counted frames into seconds.
    /// Tolerances use it too: 2 * Frame is about 0.033 s.
    /// </summary>
    private const float Frame = 1f / 60f;

    private sealed class Arena
    {
        public readonly EnemyKit kit = new();
        public readonly BossScaar scaar;

        /// <summary>
        /// Sprites, items and boss prefabs are registered before anything is instantiated from
        /// them. hpMax goes in through the Instantiate callback, so it is set before the two
        /// start-up frames run.
        /// </summary>
        public Arena(float x = 2f, float hp = 100f)
        {
            var world = kit.world;
            world.Rendering.Sprites = SpriteCatalog.Load(RepoPaths.Content("art"));
            ItemPrefabs.Register(world);
            BossPrefabs.Register(world, GameContent.For(world, RepoPaths.Content("")));
            kit.Ground(-12, -1, 20, 0);
            foreach (var wx in new[] { -6f, 10f })
                world.Instantiate(world.Prefabs.Get(nameof(BossArenaWall)), new Vector3(wx, 0, 0), Quaternion.Identity);
            scaar = world.Instantiate(world.Prefabs.Get(nameof(BossScaar)), new Vector3(x, 0, 0), Quaternion.Identity, null,
                go => go.GetComponent<BossScaar>()!.hpMax = hp).GetComponent<BossScaar>()!;
            // Parked beyond the right wall and the end of the floor, so Scaar's touch adds no hits
            // until a test moves the hero in.
            kit.HeroAt = new Vector3(40, 0.5f, 0);
            kit.Frames(2);
        }

        public Animator animator => scaar.animator!;

        /// <summary>The fight running with the clips stopped, so a test calls the clips' events itself.</summary>
        public void ByHand()
        {
            scaar.isActivited = true;
            animator.enabled = false;
        }

        /// <summary>
        /// Counts repeats instead of only looking for the clip, so a sound wrongly played twice
        /// fails an expected 1.
        /// </summary>
        public int Played(string? clip) => kit.sfx.played.Count(s => s == clip);
    }

    [Fact]
    public void ItSleepsUntilTheFightStartsAndThenItsFirstRestBeginsAtOnce()
    {
        var a = new Arena();
        a.kit.Seconds(3);
        Assert.False(a.animator.enabled);
        Assert.False(a.scaar.isWaitAutoAction);
        a.scaar.OnActivitedBoss();
        a.kit.Frames(2);
        Assert.True(a.animator.enabled);
        Assert.True(a.scaar.isWaitAutoAction);
    }

    [Fact]
    public void EveryRestLastsOneSecondWhateverAttackCameBefore()
    {
        var a = new Arena();
        // Up on a perch inside the arena: the fight goes on without the hero being knocked about.
        a.kit.HeroAt = new Vector3(-4, 5, 0);
        a.scaar.OnActivitedBoss();
        var rests = new List<int>();
        var before = new HashSet<string>();
        int started = -1;
        string last = "";
        // 5400 frames, 90 s of fight: enough to see several attacks and the rests after them.
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            a.kit.Frames();
            var s = a.scaar;
            // Keeps the latest attack seen, because its flag may already be down when the rest
            // begins.
            if (s.isActionRunSlowly) last = "slow";
            else if (s.isActionRunFast) last = "fast";
            else if (s.isActionAttackJump) last = "leap";
            else if (a.animator.GetBool("isAttackScream")) last = "scream";
            // Catches the two edges of the rest flag. A rest first seen at frame 100 and gone at
            // frame 161 counts as 61 frames; one still open when the loop ends is not counted. The
            // opening rest has no attack before it, so only its length is recorded.
            if (s.isWaitAutoAction && started < 0)
            {
                started = frame;
                if (last != "") before.Add(last);
            }
            else if (!s.isWaitAutoAction && started >= 0)
            {
                rests.Add(frame - started);
                started = -1;
            }
        }
        // Assert.All passes on an empty list, so the minimum counts make sure the length check
        // below has rests after at least three of the four attacks to look at.
        Assert.True(rests.Count >= 8, $"rests: {rests.Count}");
        Assert.True(before.Count >= 3, $"attacks seen before a rest: {string.Join(", ", before)}");
        // Strictly past one second: the 61st frame.
        Assert.All(rests, n => Assert.InRange(n * Frame, 1f, 1f + 2 * Frame));
    }

    [Theory]
    // start x (the right wall's face is at 9.5), fast charge, whether the clips run
    [InlineData(8.5f, false, false)] // snout already at the wall
    [InlineData(8.5f, true, false)]
    [InlineData(8.5f, false, true)]
    [InlineData(8.5f, true, true)]
    public void AChargeBegunAgainstAWallStopsOnItsFirstFrame(float x, bool fast, bool animated)
    {
        // At x 8.5 the snout, 1.15 ahead, is at 9.65, already past the wall's face at 9.5.
        var a = new Arena(x);
        a.scaar.OnActivitedBoss();
        if (!animated) a.animator.enabled = false;
        // The test picks the attack itself instead of waiting for a rest to end: 0 is the slow
        // charge, 1 the fast one.
        a.scaar.isWaitAutoAction = false;
        // Scale and directionMove must agree: both at 1 turn and run Scaar right, into the near
        // wall.
        a.scaar.transform.localScale = new Vector3(1, 1, 1);
        a.scaar.directionMove = 1f;
        a.scaar.StartAction(fast ? 1 : 0);
        if (!animated)
        {
            if (fast) a.scaar.ActionOneRunFast(); else a.scaar.ActionOneRunSlowly();
        }
        else
        {
            // The wind-up's last frame starts the run.
            int windUp = 0;
            while (!(a.scaar.isMoveRunSlowly || a.scaar.isMoveRunFast) && windUp++ < 120) a.kit.Frames();
            // Slow is 39 to 48 frames, fast 57 to 66. A run that never starts leaves the loop past
            // 2 s, outside both ranges.
            Assert.InRange(windUp * Frame, fast ? 0.95f : 0.65f, fast ? 1.1f : 0.8f);
        }
        float x0 = a.scaar.transform.position.X;
        a.kit.Frames();
        Assert.False(a.scaar.isMoveRunSlowly || a.scaar.isMoveRunFast);
        // One frame's travel at the fast charge's 1.5 times speedMove is the most allowed, for the
        // slow charge too; 0.001 absorbs float rounding.
        Assert.InRange(a.scaar.transform.position.X - x0, 0f, a.scaar.speedMove * 1.5f * Frame + 0.001f);
        // The slow charge is over at the wall, so its step is back to 0. The fast one goes on to
        // its crash stage, 3.
        Assert.Equal(fast ? 3 : 0, a.animator.GetInteger(fast ? "IStepsRunFast" : "IStepsRunSlowly"));
        Assert.Equal(1, a.Played(a.scaar.soundMoveCollisionWall));
        if (!animated) return;
        // And the clips bring it back to rest from there: no stage waits for a step that never comes.
        int frames = 0;
        while (!a.scaar.isWaitAutoAction && frames++ < 60 * 8) a.kit.Frames();
        Assert.True(a.scaar.isWaitAutoAction, $"stuck in {a.animator.GetCurrentAnimatorStateInfo().name}");
    }

    [Fact]
    public void ASlowChargeRunsAtItsSpeedUntilTheWallThenStops()
    {
        var a = new Arena(x: 0f);
        a.ByHand();
        a.scaar.directionMove = 1f;
        a.scaar.ActionOneRunSlowly();
        a.kit.Seconds(1);
        Assert.Equal(a.scaar.speedMove, a.scaar.transform.position.X, 1);
        // From x 0 the body has 8.35 units to cover (9.5 - 1.15), and four seconds in all must be
        // enough for it.
        a.kit.Seconds(3);
        Assert.False(a.scaar.isActionRunSlowly);
        // The snout probe sits 1.15 ahead: it stops as the snout reaches the wall's face.
        Assert.InRange(a.scaar.transform.position.X + 1.15f, 9.5f, 9.5f + a.scaar.speedMove * Frame + 0.001f);
    }

    [Fact]
    public void AFastChargeCrashesBouncesTwoUnitsBackLiesTwoOrThreeSecondsAndGetsUp()
    {
        var a = new Arena(x: 0f);
        a.ByHand();
        a.scaar.directionMove = 1f;
        a.scaar.StartAction(1);
        a.scaar.ActionOneRunFast();
        a.kit.Seconds(0.5);
        Assert.Equal(a.scaar.speedMove * 1.5f * 0.5f, a.scaar.transform.position.X, 0.05f);
        int crash = 0;
        while (!a.scaar.isOverturnInRunFast && crash++ < 600) a.kit.Frames();
        // Stopped with the snout at the wall's face; the way back ends 2 units short of there.
        float wallX = a.scaar.localTargetBackWardX + 2f;
        Assert.InRange(wallX + 1.15f, 9.5f, 9.5f + a.scaar.speedMove * 1.5f * Frame + 0.001f);
        int back = 0;
        while (a.scaar.isOverturnInRunFast && back++ < 600) a.kit.Frames();
        // Equal to four decimals, so the slide has to end on its target and not a frame's step
        // beyond it.
        Assert.Equal(wallX - 2f, a.scaar.transform.position.X, 4);
        // The slide runs at half speedMove, so 2 units take 4 / speedMove seconds, give or take
        // two frames.
        Assert.InRange(back * Frame, 2f / (a.scaar.speedMove * 0.5f) - 2 * Frame, 2f / (a.scaar.speedMove * 0.5f) + 2 * Frame);
        Assert.Equal(4, a.animator.GetInteger("IStepsRunFast"));
        // timeEvent holds the lying time that was drawn, 2 or 3 s, and the wait below is measured
        // against that value.
        Assert.Contains(a.scaar.timeEvent, new[] { 2f, 3f });
        int lying = 0;
        while (a.scaar.isActionTimeSupine && lying++ < 600) a.kit.Frames();
        Assert.InRange(lying * Frame, a.scaar.timeEvent, a.scaar.timeEvent + 2 * Frame);
        Assert.Equal(6, a.animator.GetInteger("IStepsRunFast"));
        Assert.False(a.scaar.isActionRunFast);
    }

    [Theory]
    // how far the hero stood from Scaar at its last turn
    [InlineData(4f)]
    [InlineData(-3f)]
    [InlineData(0f)]
    public void ALeapLandsWhereTheHeroStoodWithOneLandingSoundAndOneSecondsRest(float dx)
    {
        var a = new Arena(x: 2f);
        a.ByHand();
        // An offset from Scaar, not a world position: from x 2, a dx of 4 lands at 6 and -3 lands
        // at -1.
        a.scaar.localTargetJumpX = dx;
        a.scaar.ScaarAttaclJump();
        Assert.Equal(1, a.Played(a.scaar.soundAttackJump));
        // Read before any frame runs, while gravity has not yet slowed it. Up and down from 10
        // takes 2 * 10 / 9.8, about 2.04 s.
        Assert.Equal(10f, a.scaar.rigidbody2D!.velocity.Y);
        int air = 0;
        while (!a.scaar.isSleepAffterJump && air++ < 600) a.kit.Frames();
        // About 2 s up and down under gravity 9.8, landing on the spot.
        Assert.InRange(air * Frame, 1.9f, 2.2f);
        // Zero decimals compares whole numbers, so the landing may be up to about half a unit off.
        Assert.Equal(2f + dx, a.scaar.transform.position.X, 0);
        Assert.InRange(a.scaar.transform.position.Y, -0.05f, 0.05f);
        int rest = 0;
        while (a.scaar.isActionAttackJump && rest++ < 600) a.kit.Frames();
        Assert.InRange(rest * Frame, 1f, 1f + 2 * Frame);
        // Another second on the ground shows that the landing sound does not repeat while Scaar
        // stands there.
        a.kit.Seconds(1);
        Assert.Equal(1, a.Played(a.scaar.soundAttackJumpFallOnGround));
        Assert.Equal(0, a.animator.GetInteger("IStepsJump"));
    }

    [Theory]
    // the attack drawn (2 leap, 3 scream); the charges' wind-ups are timed with the wall cases above
    [InlineData(2)]
    [InlineData(3)]
    public void TheLeapAndTheScreamShowTheirTellForOverHalfASecondFirst(int draw)
    {
        var a = new Arena(x: 2f);
        a.scaar.OnActivitedBoss();
        a.scaar.isWaitAutoAction = false;
        a.scaar.StartAction(draw);
        // Both signals come from the attack method itself, not from the draw: ScaarAttaclJump
        // raises the leap flag and ScaarAttackScream plays the sound. The frames before them are
        // therefore the tell, 30 to 42 of them.
        int frames = 0;
        while (!(draw == 2 ? a.scaar.isActionAttackJump : a.Played(a.scaar.soundAttackScream) > 0) && frames++ < 120) a.kit.Frames();
        Assert.InRange(frames * Frame, 0.5f, 0.7f);
    }

    /// <summary>
    /// dx counts forward along Scaar's facing. The body reaches 0.3 either side of its centre, so
    /// at 1.2 its near edge is 0.9 from the point and is hit, while at 1.4 it is 1.1 away and is
    /// missed.
    /// </summary>
    [Theory]
    // the hero's centre from the scream point along x, the way Scaar faces, whether the scream hurts
    [InlineData(0.5f, 1f, true)]
    [InlineData(1.2f, 1f, true)]    // the hero's body (0.6 wide) reaches into the circle
    [InlineData(1.4f, 1f, false)]
    [InlineData(-1.2f, 1f, true)]   // behind the point still counts
    [InlineData(0.5f, -1f, true)]
    [InlineData(2.5f, -1f, false)]
    public void TheScreamHurtsOnlyWithinOneUnitOfItsPointAndPushesTheWayScaarFaces(float dx, float facing, bool hurt)
    {
        var a = new Arena(x: 2f);
        a.ByHand();
        a.scaar.transform.localScale = new Vector3(facing, 1, 1);
        a.kit.Frames();
        // Read only after the turn, because mirroring the x scale moves the point to Scaar's other
        // side.
        var point = a.scaar.tfPointDamegeScream!.position;
        a.kit.HeroAt = new Vector3(point.X + dx * facing, point.Y, 0);
        a.kit.Frames();
        // Touching Scaar also records hits, so those from the placing frames are dropped. No frame
        // runs between here and the checks, which leaves only the scream's own hit.
        a.kit.hero.hits.Clear();
        a.scaar.ScaarAttackScream();
        Assert.Equal(1, a.Played(a.scaar.soundAttackScream));
        if (!hurt)
        {
            Assert.Empty(a.kit.hero.hits);
            return;
        }
        var hit = Assert.Single(a.kit.hero.hits);
        // The push follows the facing, not the hero's side: at dx -1.2 with facing 1 he is still
        // pushed right.
        Assert.Equal((a.scaar.damageAttackScream, new Vector2(facing, 0f), 4f), hit);
    }

    [Fact]
    public void HitsHurtItButAStompDoesNothing()
    {
        var a = new Arena();
        a.scaar.OnActivitedBoss();
        // The stomp goes first, so if it took health or held off the hit after it, the final value
        // would not be 100 - 30 = 70.
        a.scaar.UndergoDamageJumOnHead(50f, Vector2.Zero, 0f);
        Assert.Equal(100f, a.scaar.hpCurrent);
        Assert.True(a.scaar.isPlayerAttack);
        a.scaar.UndergoDamage(30f, Vector2.Zero, 0f);
        Assert.Equal(70f, a.scaar.hpCurrent);
    }

    [Theory]
    // the hero's x against Scaar's 2, the push direction
    [InlineData(3.2f, 1f)]
    [InlineData(0.8f, -1f)]
    public void TouchingScaarHurtsTheHeroEveryStepAndPushesHimAway(float heroX, float direction)
    {
        // The fight is never started here: contact hurts even while Scaar sleeps.
        var a = new Arena(x: 2f);
        a.kit.HeroAt = new Vector3(heroX, 0.6f, 0);
        a.kit.Frames(3);
        // Needed before Assert.All, which would pass with no hits at all.
        Assert.NotEmpty(a.kit.hero.hits);
        Assert.All(a.kit.hero.hits, h => Assert.Equal((a.scaar.damageAttack, new Vector2(direction, 0f), 4f), h));
    }

    [Fact]
    public void BeatenScaarIsThrownUpAndLeavesItsRemainsWithTheFinishAtTheEndOfItsDeathClip()
    {
        var a = new Arena(hp: 10f);
        a.scaar.OnActivitedBoss();
        a.kit.Seconds(0.2);
        a.scaar.UndergoDamage(10f, Vector2.Zero, 0f);
        Assert.False(a.scaar.isActivited);
        // Checked straight after the killing blow, before a frame can change the velocity.
        Assert.Equal(new Vector2(0f, 5f), a.scaar.rigidbody2D!.velocity);
        Assert.True(a.animator.GetBool("isDied"));
        Assert.All(new[] { "IStepsRunSlowly", "IStepsRunFast", "IStepsJump" }, p => Assert.Equal(0, a.animator.GetInteger(p)));
        Assert.All(a.scaar.GetComponentsInChildren<Collider2D>(includeInactive: true), c => Assert.False(c.enabled));
        Assert.Equal(1, a.Played(a.scaar.soundDied));
        // Still there 0.5 s after the blow and gone by 1.2 s, so the death clip must end between
        // the two.
        a.kit.Seconds(0.5);
        Assert.True(a.scaar.gameObject.activeSelf);
        a.kit.Seconds(0.7);
        Assert.False(a.scaar.gameObject.activeSelf);
        var finish = Assert.Single(a.kit.world.FindObjectsOfType<ItemsFinishGame>());
        // The remains settle on the floor where the hero can reach them.
        a.kit.Seconds(2);
        Assert.InRange(finish.transform.position.Y, -0.1f, 0.2f);
        // Rounded to whole units: the finish must lie within about half a unit of x 2, where Scaar
        // stood.
        Assert.Equal(2f, finish.transform.position.X, 0);
    }
}
