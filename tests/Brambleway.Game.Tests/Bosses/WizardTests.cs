/*
 * Runs the boss and its spell objects in a simulated world and checks velocities, hits, health and
 * lifetimes after a number of stepped frames. A test begins by building an Arena, which sets up
 * the world, the prefabs, the wizard with its roaming box and a recorder for the hero's hands. It
 * then places the hero, starts a spell on the wizard or makes a single spell object through
 * Arena.Make, and steps the kit so that physics and scripts advance. The hero starts parked far to
 * the right, so a test that needs aiming or contact moves it before the spell starts.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Bosses;
using Brambleway.Game.Enemies;
using Brambleway.Game.Items;
using Brambleway.Game.Tests.Enemies;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>The wizard and its spells over a floor whose top is at y = 0.</summary>
public class WizardTests
{
    /// <summary>Hands that note when a held bomb went off in them.</summary>
    private sealed class Hands : Script, IPickingHero
    {
        /// <summary>
        /// Goes up by one per DestroyEventPickBullet call, so the fuse test can tell one notice
        /// (bomb held) from none (bomb left alone).
        /// </summary>
        public int lost;
        public bool isOnLand => true;
        public float facing => 1f;
        public void ShowImageButtonPickBulletUnderFoot(GameObject objBullet) { }
        public void ShowImageButtonBullet() { }
        public bool PlayerCatchBullet(GameObject objBullet) => false;
        public void DestroyEventPickBullet() => lost++;
    }

    private sealed class Arena
    {
        public readonly EnemyKit kit = new();
        public readonly BossWizard wizard;
        public readonly Hands hands;

        /// <summary>
        /// Order matters here: sprites, items and boss prefabs are registered before the wizard is
        /// looked up by name, and the limits, hands and hero position are in place before the
        /// single frame that ends the constructor.
        /// </summary>
        public Arena(float hp = 100f)
        {
            var world = kit.world;
            world.Rendering.Sprites = SpriteCatalog.Load(RepoPaths.Content("art"));
            ItemPrefabs.Register(world);
            BossPrefabs.Register(world, GameContent.For(world, RepoPaths.Content("")));
            kit.Ground(-10, -1, 20, 0);
            // Health is set in the callback given to Instantiate, not on the finished object. With
            // the default of 100, tests compare hpCurrent with 100 for an unhurt wizard and 80
            // after one bomb.
            wizard = world.Instantiate(world.Prefabs.Get(nameof(BossWizard)), new Vector3(5, 4, 0), Quaternion.Identity, null,
                go => go.GetComponent<BossWizard>()!.hpMax = hp).GetComponent<BossWizard>()!;
            // The four points span a box from x = 2 to 8 and y = 3 to 5, with the wizard's
            // starting place (5, 4) at its centre.
            wizard.tfLimitLeft = kit.Point(2, 3);
            wizard.tfLimitRight = kit.Point(8, 3);
            wizard.tfLimitUp = kit.Point(5, 5);
            wizard.tfLimitDown = kit.Point(5, 3);
            hands = kit.hero.gameObject.AddComponent<Hands>();
            // Registered under the interface type, so a lookup of IPickingHero through the
            // managers finds this recorder.
            world.Managers.Set<IPickingHero>(hands);
            // 35 units to the right of the wizard, far from the spells of tests that leave the
            // hero there.
            kit.HeroAt = new Vector3(40, 0.5f, 0);
            kit.Frames();
        }

        public GameObject Make(string prefab, Vector3 at) =>
            kit.world.Instantiate(kit.world.Prefabs.Get(prefab), at, Quaternion.Identity);

        public T[] All<T>() where T : Component => kit.world.FindObjectsOfType<T>();
    }

    /// <summary>
    /// Bomb i must leave with equal sideways and upward speed, between i and 1.5 i. Bomb 1 gets 1
    /// to 1.5 and bomb 2 gets 2 to 3, so the ranges cannot overlap and a later bomb is faster.
    /// </summary>
    [Theory]
    // hero's x against the wizard's 5, the side the bombs are lobbed to
    [InlineData(9f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(5f, -1f)] // level: lobbed to the left
    public void TheFirstBombDropsStraightAndTheOthersAreLobbedForwardFasterEachTime(float heroX, float side)
    {
        var a = new Arena();
        a.kit.HeroAt = new Vector3(heroX, 0.5f, 0);
        a.wizard.StartAction(0);
        a.kit.Frames();
        // Copied before the event runs, so the bombs can still be checked if the event changes the
        // wizard's list.
        var bombs = a.wizard.listObjInsBombard.ToArray();
        // Two is the least that lets the loop below reach a lobbed bomb.
        Assert.InRange(bombs.Length, 2, 3);
        a.wizard.EventBossBombard();
        for (int i = 0; i < bombs.Length; i++)
        {
            var v = bombs[i].GetComponent<Rigidbody2D>()!.velocity;
            Assert.Equal(RigidbodyType2D.Dynamic, bombs[i].GetComponent<Rigidbody2D>()!.bodyType);
            Assert.Null(bombs[i].transform.parent);
            // The first bomb is checked for zero velocity and then skipped, because its index 0
            // cannot serve as the divisor below.
            if (i == 0) { Assert.Equal(Vector2.Zero, v); continue; }
            Assert.InRange(v.Y / i, 1f, 1.5f);
            Assert.Equal(side * v.Y, v.X, 4);
        }
    }

    /// <summary>
    /// Off to one side, the hero alone decides the scale: x = 2 gives -1 and x = 8 gives 1 for a
    /// wizard at 5. Straight below, the result depends on the spell: 0 and 1 give -1, while 2, 3
    /// and 4 give 1. No frame is stepped after StartAction, so the turn and the stop of random
    /// movement must happen inside that call.
    /// </summary>
    [Theory]
    // spell, hero's x (the wizard stands at 5), the wizard's x scale once casting
    [InlineData(0, 5f, -1f)]
    [InlineData(1, 5f, -1f)]
    [InlineData(2, 5f, 1f)]
    [InlineData(3, 5f, 1f)]
    [InlineData(4, 5f, 1f)]
    [InlineData(3, 2f, -1f)]
    [InlineData(1, 8f, 1f)]
    public void EachSpellTurnsTheWizardToTheHeroAndAHeroStraightBelowSplitsThem(int spell, float heroX, float scale)
    {
        var a = new Arena();
        a.kit.HeroAt = new Vector3(heroX, 0.5f, 0);
        a.wizard.StartAction(spell);
        Assert.Equal(scale, a.wizard.transform.localScale.X);
        Assert.False(a.wizard.isAutoRandomMove);
    }

    [Fact]
    public void ABigBallBouncesOneUnitFasterEachLandingAndVanishesAfterFiveSeconds()
    {
        var a = new Arena();
        var ball = a.Make(nameof(WizardBigBallEnergy), new Vector3(0, 1, 0));
        a.kit.Frames();
        var body = ball.GetComponent<Rigidbody2D>()!;
        // The ball is thrown by hand: made dynamic and sent down at speed 4, without the wizard
        // taking part.
        body.bodyType = RigidbodyType2D.Dynamic;
        body.velocity = new Vector2(1.6f, -4f);
        ball.GetComponent<WizardBigBallEnergy>()!.ActivitedBigBallEnergy(15f, 1f, 4f);
        var bb = ball.GetComponent<WizardBigBallEnergy>()!;
        var rises = new List<float>();
        float last = body.velocity.Y;
        float t = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            a.kit.Frames();
            // The ball destroys itself, so the timer is copied on each frame it is still alive.
            // The last copy must lie just under five seconds; the 600 frames are only a cap for a
            // ball that never vanishes.
            if (!EngineObject.IsAlive(ball)) break;
            t = bb.timeLifeCurrent;
            float vy = body.velocity.Y;
            // A landing shows as vertical speed that was zero or downward on the previous frame
            // and is upward on this one.
            if (last <= 0f && vy > 0f) rises.Add(vy);
            last = vy;
        }
        Assert.InRange(t, 4.95f, 5f);
        Assert.True(rises.Count >= 2, $"bounces: {rises.Count}");
        // Compared to one decimal: the first rebound rises at 5, one more than the starting speed
        // of 4, the next at 6, then 7.
        for (int i = 0; i < rises.Count; i++) Assert.Equal(5f + i, rises[i], 1);
    }

    [Fact]
    public void TheRayStopsGrowingAtTheFloorButHurtsTheHeroAtEveryNewTouch()
    {
        var a = new Arena();
        var holder = a.Make(nameof(WizardRayEnergy), new Vector3(0, 2, 0));
        a.kit.Seconds(1);
        var ray = holder.GetComponent<WizardRayEnergy>()!;
        // The beam is an object of its own under the holder's control; it stays inactive until
        // OnRayEnergyAttack.
        var beam = ray.objRay!;
        Assert.False(beam.gameObject.activeSelf);
        // Where the hero stands, one unit down the beam, well short of the floor.
        a.kit.HeroAt = new Vector3(0.7f, 1.3f, 0);
        ray.OnRayEnergyAttack(15f, new Vector2(1f, -1f));
        a.kit.Seconds(2);
        // isEffect is true while the beam lengthens, so false after two seconds means the floor
        // has stopped it.
        Assert.False(beam.isEffect);
        float length = beam.transform.localScale.X;
        Assert.InRange(length, 2.5f, 3.0f); // 2 units above the floor at 45 degrees: about 2.83
        // Two seconds in the beam cost the hero a single hit: staying in touch does not hurt
        // again.
        Assert.Single(a.kit.hero.hits);
        // Leaving for two frames and coming back counts as a new touch. It adds the second hit
        // though the beam has stopped growing, and its length must not change.
        a.kit.HeroAt = new Vector3(-5, 1.3f, 0);
        a.kit.Frames(2);
        a.kit.HeroAt = new Vector3(0.7f, 1.3f, 0);
        a.kit.Frames(2);
        Assert.Equal(2, a.kit.hero.hits.Count);
        Assert.Equal(length, beam.transform.localScale.X);
        ray.OffRayEnergyAttack();
        a.kit.Frames();
        Assert.False(EngineObject.IsAlive(holder));
    }

    [Fact]
    public void TheRayAllocatesNothingWhileItLengthens()
    {
        var a = new Arena();
        var holder = a.Make(nameof(WizardRayEnergy), new Vector3(0, 6, 0));
        a.kit.Seconds(1);
        var ray = holder.GetComponent<WizardRayEnergy>()!;
        // The beam goes right and down from x = 0, so a hero at -8 cannot interrupt its growth.
        a.kit.HeroAt = new Vector3(-8, 1.3f, 0);
        // Down at 45 degrees from 6 units up: about 8.5 units, some 85 frames of growth.
        ray.OnRayEnergyAttack(15f, new Vector2(1f, -1f));
        // These frames run before the first reading, which keeps one-time start-up allocations out
        // of the measurement.
        a.kit.Frames(5);
        // This counter covers the calling thread only, so it sees the work of frames stepped on
        // this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        a.kit.Frames(50);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards the measurement: 5 + 50 frames are fewer than the roughly 85 needed to reach the
        // floor. A ray that had stopped early would make the zero below meaningless.
        Assert.True(ray.objRay!.isEffect, "the ray met something before the measured frames ended");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void TheDeadWizardFallsAndLeavesAFinishAtEveryLanding()
    {
        var a = new Arena(hp: 10f);
        a.wizard.OnActivitedBoss();
        // Damage equal to the full health of 10 is enough to kill; it need not exceed it.
        a.wizard.UndergoDamage(10f, Vector2.Zero, 0f);
        Assert.False(a.wizard.isLife);
        a.kit.Seconds(2);
        var first = a.All<ItemsFinishGame>();
        Assert.Single(first);
        Assert.InRange(first[0].transform.position.Y, -0.1f, 0.5f);
        // Thrown up again, as a bounce would: a second landing, a second finish.
        a.wizard.transform.position = new Vector3(7, 3, 0);
        // Speed left over from the first fall is cleared, so the second one starts from rest at y
        // = 3.
        a.wizard.rigidbody2D!.velocity = Vector2.Zero;
        a.kit.Seconds(2);
        // The first finish is still there, hence two in all.
        Assert.Equal(2, a.All<ItemsFinishGame>().Length);
    }

    /// <summary>
    /// Both rows expect the same blast and the same single hit on the hero. Picking the bomb up
    /// changes only whether the hands are told of it.
    /// </summary>
    [Theory]
    // picked up by the hero
    [InlineData(false)]
    [InlineData(true)]
    public void TheFuseAlwaysEndsInABlastThatSparesTheWizardEvenInTheHerosHands(bool picked)
    {
        var a = new Arena();
        a.kit.HeroAt = new Vector3(5.5f, 3f, 0);
        var bomb = a.Make(nameof(WizardBombard), new Vector3(5.3f, 3.5f, 0)).GetComponent<WizardBombard>()!;
        // Kinematic, so gravity does not pull the bomb away from the hero and the wizard before
        // the fuse starts.
        bomb.rigidbody2D!.bodyType = RigidbodyType2D.Kinematic;
        a.kit.Frames();
        bomb.StartWaitExplossionBullet(5f);
        if (picked) bomb.PlayerPickBullet();
        // The two waits bracket the five-second fuse: alive at 4.9 seconds, gone by 5.1.
        a.kit.Seconds(4.9);
        Assert.True(EngineObject.IsAlive(bomb.gameObject));
        a.kit.Seconds(0.2);
        Assert.False(EngineObject.IsAlive(bomb.gameObject));
        Assert.Single(a.kit.hero.hits);
        // The wizard starts about 0.6 units from the bomb and still keeps its full health.
        Assert.Equal(100f, a.wizard.hpCurrent);
        Assert.Equal(picked ? 1 : 0, a.hands.lost);
    }

    [Fact]
    public void ABombThrownBackAtTheWizardHurtsIt()
    {
        var a = new Arena();
        var bomb = a.Make(nameof(WizardBombard), new Vector3(2, 4.5f, 0)).GetComponent<WizardBombard>()!;
        a.kit.Frames();
        bomb.PlayerPickBullet();
        bomb.BulletPickAttack(new Vector2(1f, 0f));
        // Set after the throw, so the bomb flies level from x = 2 toward the wizard instead of
        // dropping under it.
        bomb.rigidbody2D!.gravityScale = 0f;
        a.kit.Seconds(1.5);
        Assert.False(EngineObject.IsAlive(bomb.gameObject));
        // One returned bomb costs 20 of the 100 health.
        Assert.Equal(80f, a.wizard.hpCurrent);
    }

    [Fact]
    public void SmallBallsFlyAtTheOldSpotForHalfASecondThenHomeUntilSixSeconds()
    {
        var a = new Arena();
        a.kit.HeroAt = new Vector3(5, 0.5f, 0);
        var ball = a.Make("WizardLittleBallEnergyBlue", new Vector3(0, 3, 0)).GetComponent<WizardLittleBallEnergy>()!;
        ball.ActivitedBallEnergy(2f, 10f, 6f, a.kit.hero.transform);
        // The hero changes sides right after the launch. A ball that homed from the start would go
        // left at once, so a position right of 0.4 shows it is still flying at the old spot.
        a.kit.HeroAt = new Vector3(-5, 0.5f, 0);
        a.kit.Seconds(0.4);
        Assert.True(ball.transform.position.X > 0.4f, "still heading for where the hero was");
        a.kit.Seconds(1.5);
        Assert.True(ball.transform.position.X < 0f, "turned toward the hero");
        // Moved far off so that touching the hero cannot end the ball. The waits add up to 0.4 +
        // 1.5 + 4.2 = 6.1 seconds, just past its life of six.
        a.kit.HeroAt = new Vector3(40, 0.5f, 0);
        a.kit.Seconds(4.2);
        Assert.False(EngineObject.IsAlive(ball.gameObject));
    }

    /// <summary>
    /// Sampled twice: at 0.4 seconds the clip's bool is still set and the wizard is neither pausing
    /// nor in an event. By 2.9 seconds the clip has cleared the bool and one of those two flags is
    /// set again.
    /// </summary>
    [Theory]
    // spell and the bool its clip clears
    [InlineData(0, "isAttackBombard")]
    [InlineData(1, "isAttackTwoBallEnergy")]
    [InlineData(2, "isAttackBigBallEnergy")]
    [InlineData(3, "isAttackRayEnergy")]
    [InlineData(4, "isAttackThunder")]
    public void EachSpellsClipHoldsATellThenCastsAndHandsBackToThePause(int spell, string parameter)
    {
        var a = new Arena();
        a.kit.HeroAt = new Vector3(8, 0.5f, 0);
        a.wizard.OnActivitedBoss();
        // The pause and the random movement are switched off by hand, so the spell under test
        // starts from a known state.
        a.wizard.isWaitNextAction = false;
        a.wizard.isAutoRandomMove = false;
        a.wizard.StartAction(spell);
        a.kit.Seconds(0.4);
        var animator = a.wizard.animator!;
        Assert.True(animator.GetBool(parameter));
        Assert.False(a.wizard.isWaitNextAction || a.wizard.isEvent);
        a.kit.Seconds(2.5);
        Assert.False(animator.GetBool(parameter));
        Assert.True(a.wizard.isWaitNextAction || a.wizard.isEvent);
    }
}
