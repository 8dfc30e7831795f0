/*
 * Runs the shipped plant boss through its cycle of hiding, growing, hanging four minions, shaking
 * them loose in pairs and shrinking, and checks the minions, the pick-up, death and contact damage
 * around it. Each test builds its own Arena, which wires the boss to its two growing points, its
 * hiding point and the pick-up. Most tests then call Grown to reach the moment when the minions
 * hang, and go on by stepping frames or calling the boss directly. Until returns the number of
 * frames it stepped, which the cycle test turns into seconds for each phase.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Bosses;
using Brambleway.Game.Enemies;
using Brambleway.Game.Items;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Enemies;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>The shipped Ukara on a floor (top at y = 0) between x = 0 and 14: it grows at L (2) or R (12) and hides below.</summary>
public class UkaraTests
{
    internal sealed class Arena
    {
        public readonly EnemyKit kit = new();
        public readonly BossUkara ukara;
        public readonly GameObject bullets;
        public readonly GameObject stage;

        public Arena(float hp = 60f)
        {
            var world = kit.world;
            world.Rendering.Sprites = SpriteCatalog.Load(RepoPaths.Content("art"));
            ItemPrefabs.Register(world);
            BossPrefabs.Register(world, GameContent.For(world, RepoPaths.Content("")));
            HeroShortcuts.Of(world).isPlaying = true;
            // A floor with a wall 8 high at each end, their inner faces at x = 0 and x = 14, so
            // dropped minions have ground to walk on and stay inside.
            kit.Ground(-1, -1, 15, 0);
            kit.Ground(-1, 0, 0, 8);
            kit.Ground(14, 0, 15, 8);
            var left = kit.Point(2, 0);
            var right = kit.Point(12, 0);
            var hide = kit.Point(7, -20);
            // The map's objects share one parent; dropped minions must end up under it.
            stage = new GameObject(world, "Stage");
            // The boss and the pick-up refer to each other. The pick-up is made first so that the
            // boss's setup callback can take it, and its own link back is filled in once the boss
            // exists.
            bullets = world.Instantiate(world.Prefabs.Get(nameof(BulletItemsUkara)), new Vector3(7, 3, 0), Quaternion.Identity);
            ukara = world.Instantiate(world.Prefabs.Get(nameof(BossUkara)), new Vector3(7, 0, 0), Quaternion.Identity, stage.transform, go =>
            {
                var u = go.GetComponent<BossUkara>()!;
                u.hpMax = hp;
                u.tfAppearLeft = left;
                u.tfAppearRight = right;
                u.tfAppearHide = hide;
                u.objBulletItems = bullets;
            }).GetComponent<BossUkara>()!;
            bullets.GetComponent<BulletItemsUkara>()!.bossUkara = ukara;
            kit.HeroAt = new Vector3(7, 30, 0);
            // One frame is enough for the plant to leave its spawn place at (7, 0) for the hiding
            // point at (7, -20).
            kit.Frames();
        }

        /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="max"/> frames.</summary>
        public int Until(Func<bool> done, int max = 3000)
        {
            // The condition is tested before each step, so one that already holds returns 0, and
            // the result is the number of frames stepped. The default limit of 3000 frames is 50
            // s.
            for (int i = 0; i < max; i++)
            {
                if (done()) return i;
                kit.Frames();
            }
            Assert.Fail("the plant never got there");
            // Assert.Fail throws, so this line only satisfies the compiler, which wants a value on
            // every path.
            return max;
        }

        /// <summary>Starts the fight and waits until the plant has grown and hung its minions.</summary>
        public void Grown()
        {
            ukara.OnActivitedBoss();
            // Four listed minions mark the end of growing: they hang from the plant and none has
            // been dropped yet.
            Until(() => ukara.listObjEnemyIns.Count == 4);
        }

        public T[] All<T>() where T : Component => kit.world.FindObjectsOfType<T>();

        /// <summary>
        /// A minion counts as dropped once its activated flag is set, which hanging ones do not
        /// have. Distinct keeps an object from being counted twice if more than one of its
        /// components matches.
        /// </summary>
        public GameObject[] Dropped() => All<Component>().Where(c => c is IEnemyUkara u && Awake(c))
            .Select(c => c.gameObject).Distinct().ToArray();

        /// <summary>
        /// The flag is read from the two concrete minion types; a component of another type gives
        /// false.
        /// </summary>
        private static bool Awake(Component c) => c is EnemyUkaraNomal { isActivited: true } or EnemyUkaraKindBullet { isActivited: true };
    }

    [Fact]
    public void ACycleHidesGrowsShakesFourMinionsLooseInTwoPairsThenShrinksAndGrowsAgain()
    {
        var a = new Arena();
        Assert.Equal(new Vector3(7, -20, 0), a.ukara.transform.position);
        a.ukara.OnActivitedBoss();
        const double frame = 1.0 / 60.0;
        // Each count starts where the one before it stopped, so every range below measures a
        // single phase. Here 2 s are 120 frames, and 1.95 to 2.1 allows 117 to 126.
        int toGrow = a.Until(() => a.ukara.transform.position.Y == 0f);
        // Two seconds hidden, counted in physics steps.
        Assert.InRange(toGrow * frame, 1.95, 2.1);
        // The plant may come up at either point, so the test accepts both and fixes no side.
        Assert.Contains(a.ukara.transform.position.X, new[] { 2f, 12f });
        int toHang = a.Until(() => a.ukara.listObjEnemyIns.Count == 4);
        // The grow clip (with its tell) runs before the minions appear.
        Assert.InRange(toHang * frame, 1.2, 1.6);
        int toShake = a.Until(() => a.ukara.isEffectStrongShaking);
        Assert.InRange(toShake * frame, 1.95, 2.1);
        Assert.True(a.ukara.animator!.GetBool("isStrongShaking"));
        // Dropped minions leave the list, so a fall from 4 to 2 marks the first pair going; the
        // shaking must have stopped by that same frame.
        int toFirst = a.Until(() => a.ukara.listObjEnemyIns.Count == 2);
        Assert.InRange(toFirst * frame, 4.95, 5.1);
        Assert.False(a.ukara.animator.GetBool("isStrongShaking"));
        Assert.Equal(2, a.Dropped().Length);
        int toSecondShake = a.Until(() => a.ukara.animator.GetBool("isStrongShaking"));
        Assert.InRange(toSecondShake * frame, 4.95, 5.1);
        int toSecond = a.Until(() => a.ukara.listObjEnemyIns.Count == 0);
        Assert.InRange(toSecond * frame, 4.95, 5.1);
        Assert.Equal(4, a.Dropped().Length);
        int toShrink = a.Until(() => a.ukara.animator.GetBool("isMiniature"));
        Assert.InRange(toShrink * frame, 2.95, 3.1);
        // Shrinking has to bring the plant back to the hiding height within 120 frames, or 2 s,
        // otherwise Until fails the test.
        a.Until(() => a.ukara.transform.position.Y == -20f, 120);
        Assert.True(a.ukara.animator.GetBool("isChit"));
        Assert.True(a.ukara.isActionEvent);
        // The next round takes at most about 2.1 s hidden plus 1.6 s growing, some 222 frames, so
        // 300 leave room to spare.
        a.Until(() => a.ukara.listObjEnemyIns.Count == 4, 300);
    }

    [Theory]
    // hero's x against the plant's, whether the dropped minion walks right
    [InlineData(0f, true)]    // level: right
    [InlineData(-0.01f, false)]
    [InlineData(0.01f, true)]
    public void ADroppedMinionHeadsForTheHerosSideAndALevelHeroSendsItRight(float heroDx, bool right)
    {
        var a = new Arena();
        a.Grown();
        float x = a.ukara.transform.position.X;
        // Only the side matters, not the distance or the height: -0.01 sends the minion left,
        // while 0 and 0.01 send it right.
        a.kit.HeroAt = new Vector3(x + heroDx, 30, 0);
        // Taken before the drop, because the drop empties the list.
        var minion = a.ukara.listObjEnemyIns[0];
        // Dropping all four by a direct call skips the shaking, so the hero's position is read at
        // a moment the test controls.
        a.ukara.UkaraRidEnemyBullet(4);
        Assert.Empty(a.ukara.listObjEnemyIns);
        Assert.Equal(4, a.Dropped().Length);
        // The first minion can be of either kind, so the way is read from whichever type it turns
        // out to have.
        Assert.Equal(right, minion.GetComponent<IEnemyUkara>() is EnemyUkaraNomal n ? n.isMoveRight : ((EnemyUkaraKindBullet)minion.GetComponent<IEnemyUkara>()!).isMoveRight);
        var start = minion.transform.position.X;
        a.kit.Seconds(1.2);
        // Fallen to the floor and walking its way, facing it (the art faces left at scale +1).
        Assert.Equal(right, minion.transform.position.X > start);
        Assert.Equal(right ? -1f : 1f, minion.transform.localScale.X);
        Assert.Same(a.stage.transform, minion.transform.parent);
    }

    [Fact]
    public void HangingMinionsAreInertUntouchableAndIgnoreTheScreenAndRestores()
    {
        var a = new Arena();
        a.Grown();
        a.kit.Frames(30);
        foreach (var minion in a.ukara.listObjEnemyIns)
        {
            var body = minion.GetComponent<Rigidbody2D>()!;
            Assert.Equal(RigidbodyType2D.Kinematic, body.bodyType);
            Assert.False(minion.GetComponent<CircleCollider2D>()!.enabled);
            // Restoring at a checkpoint must not wake a minion that still hangs, so it is called
            // on each restorable component before the flags are checked.
            foreach (var restorable in minion.GetComponents<Brambleway.Game.Core.IObjLoadAtCheckPoint>()) restorable.LoadObjAtCheckPoint();
            // The camera sees the plant's left end, and the restore changed nothing either.
            Assert.DoesNotContain(minion.GetComponents<OnScreenActivity>(), m => m.isActivited);
            // While hanging, a minion is not a child of the stage; it moves there only when it is
            // dropped.
            Assert.NotEqual(a.stage.transform, minion.transform.parent);
        }
    }

    [Theory]
    // obstacle over the probe: only ahead (a wall), or over both sides (a low roof)
    [InlineData(false)]
    [InlineData(true)]
    public void AMinionsProbeTurnsItAtOnceAndAgainEveryFrameTheObstacleStaysInReach(bool roof)
    {
        var a = new Arena();
        // The minion is made on its own, without a plant, so that only the blocks placed below can
        // turn it.
        var seed = a.kit.world.Instantiate(a.kit.world.Prefabs.Get(UkaraPrefabs.SeedMinion), new Vector3(5, 0.3f, 0), Quaternion.Identity)
            .GetComponent<EnemyUkaraNomal>()!;
        // The probes stand 0.36 either side of the centre and reach 0.4 up from just over the floor.
        a.kit.Ground(5.32f, 0, 5.45f, 0.3f);
        if (roof) a.kit.Ground(4.55f, 0, 4.68f, 0.3f);
        // It sets off to the right, towards the first block. With that block alone, one turn frees
        // the probe and the minion keeps going left, so each sample below is false.
        seed.ActivitedEnemy(true);
        a.kit.Seconds(0.5);
        var turns = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            a.kit.Frames();
            turns.Add(seed.isMoveRight);
        }
        if (roof)
            // Under the roof every frame's probe meets it, so the way flips frame by frame.
            Assert.Equal(new[] { turns[0], !turns[0], turns[0], !turns[0], turns[0], !turns[0] }, turns);
        else
            Assert.All(turns, t => Assert.False(t));
    }

    [Fact]
    public void DeathRemovesOnlyTheHangingMinionsAndLeavesTheRemainsAtTheEndOfItsClip()
    {
        var a = new Arena(hp: 10);
        a.Grown();
        // Waiting for the first pair to fall gives both groups at once: two minions still hanging
        // and two on the loose.
        a.Until(() => a.ukara.listObjEnemyIns.Count == 2);
        // A copy is needed because death empties the list, and the removed minions must still be
        // checked afterwards.
        var hanging = a.ukara.listObjEnemyIns.ToArray();
        var dropped = a.Dropped();
        a.ukara.UndergoDamage(10, Vector2.Zero, 0);
        a.kit.Frames();
        Assert.Empty(a.ukara.listObjEnemyIns);
        Assert.All(hanging, m => Assert.False(EngineObject.IsAlive(m)));
        Assert.All(dropped, m => Assert.True(EngineObject.IsAlive(m) && m.activeSelf));
        Assert.False(a.ukara.isActivited);
        // The true argument brings in inactive children as well, so a collider on a hidden part
        // cannot be missed.
        Assert.All(a.ukara.GetComponentsInChildren<Collider2D>(true), c => Assert.False(c.enabled));
        Assert.Empty(a.kit.world.FindObjectsOfType<ItemsFinishGame>());
        // The remains come only when the death clip has run out, which two seconds cover; by then
        // the plant's own object is switched off.
        a.kit.Seconds(2);
        var remains = Assert.Single(a.kit.world.FindObjectsOfType<ItemsFinishGame>());
        Assert.Equal(a.ukara.transform.position, remains.transform.position);
        Assert.False(a.ukara.gameObject.activeSelf);
    }

    [Theory]
    // whether the plant dies before the next pick-up is due
    [InlineData(false)]
    [InlineData(true)]
    public void ATakenBulletComesBackTwoToFourSecondsLaterAlongTheArenaButNotOnceThePlantIsDead(bool killed)
    {
        var a = new Arena(hp: 10);
        a.Grown();
        // As the pick-up does when the hero takes it (the wallet side is the level's).
        a.bullets.SetActive(false);
        // Tells the plant its pick-up is gone, which starts the wait for the next one; dying
        // during that wait must cancel it.
        a.ukara.BulletTaken();
        if (killed) a.ukara.UndergoDamage(10, Vector2.Zero, 0);
        int frames = 0;
        // The limit of 300 frames is 5 s, past the longest accepted wait of 4.1 s, so in the
        // killed case a late return would still be seen.
        while (!a.bullets.activeSelf && frames < 300)
        {
            a.kit.Frames();
            frames++;
        }
        if (killed)
        {
            Assert.False(a.bullets.activeSelf);
            return;
        }
        Assert.InRange(frames / 60.0, 1.95, 4.1);
        var p = a.bullets.transform.position;
        // The new place lies between the two growing points, at a fixed height of 2 above the
        // floor.
        Assert.InRange(p.X, 2f, 12f);
        Assert.Equal(2f, p.Y);
    }

    [Fact]
    public void AThrownNutShellFliesFromTheArenaNotFromThePlantsLeaf()
    {
        var a = new Arena();
        a.kit.world.Managers.Set<IPickingHero>(new TestHands());
        a.Grown();
        // A nut is created on the first leaf by hand and put at the head of the list, then the
        // others are taken off it, so that the single drop below is certain to release this one.
        var nut = a.kit.world.Instantiate(a.kit.world.Prefabs.Get(UkaraPrefabs.NutMinion), a.ukara.listPointEnemyIns[0].position,
            Quaternion.Identity, a.ukara.listPointEnemyIns[0]);
        a.ukara.listObjEnemyIns.Insert(0, nut);
        while (a.ukara.listObjEnemyIns.Count > 1) a.ukara.listObjEnemyIns.RemoveAt(1);
        a.ukara.UkaraRidEnemyBullet(1);
        var shell = nut.GetComponent<EnemyUkaraKindBullet>()!;
        // The order matters from here: the nut has to land, be stomped into a shell and be picked
        // up before it can be thrown.
        a.kit.Seconds(1.5);
        shell.UndergoDamageJumOnHead(1, Vector2.Zero, 0);
        Assert.True(shell.isShell);
        shell.PlayerPickBullet();
        // Hangs the shell on the hero as if carried, keeping its world position. The throw must
        // then put it under the stage, neither leaving it on the hero nor returning it to the leaf
        // it was created on.
        nut.transform.SetParent(a.kit.hero.transform, true);
        shell.BulletPickAttack(new Vector2(1, 0));
        Assert.Same(a.stage.transform, nut.transform.parent);
    }

    [Fact]
    public void TheRustlingTuftBeforeThePlantComesUpIsSafeToStandInOnlyTheRisenStemHurts()
    {
        var a = new Arena();
        a.ukara.OnActivitedBoss();
        a.Until(() => a.ukara.transform.position.Y == 0f);
        // Standing right where it comes up, through the tell: the tuft rustles for 0.6 s before the stem shows.
        var p = a.ukara.transform.position;
        // The hero can be placed only now, because the side is not known until the plant has moved
        // to its point.
        a.kit.HeroAt = new Vector3(p.X, 1, 0);
        a.kit.Seconds(0.5);
        Assert.Empty(a.kit.hero.hits);
        // Together with the first 0.5 s this makes 0.8 s, past the 0.6 s of rustling, so the stem
        // is up and touching it hurts.
        a.kit.Seconds(0.3);
        Assert.NotEmpty(a.kit.hero.hits);
    }

    [Theory]
    // hero's x against the plant's, the push's side
    [InlineData(-0.3f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(0.3f, 1f)]
    public void TouchingThePlantHurtsEveryStepWithAPushThatLiftsTheHero(float heroDx, float side)
    {
        var a = new Arena();
        a.Grown();
        var p = a.ukara.transform.position;
        a.kit.HeroAt = new Vector3(p.X + heroDx, 1, 0);
        a.kit.Frames(3);
        Assert.NotEmpty(a.kit.hero.hits);
        Assert.All(a.kit.hero.hits, h =>
        {
            // The push is one unit to the side and half a unit up. A hero exactly at the plant's
            // centre has no side of its own and is sent right.
            Assert.Equal(new Vector2(side, 0.5f), h.Direction);
            Assert.Equal(a.ukara.damageCollision, h.Damage);
            Assert.Equal(a.ukara.forcePushPlayer, h.Force);
        });
    }
}
