/*
 * Runs the BossOwl prefab through its attacks and checks its bombs, eagles, fruits, daze and
 * death. Each Arena registers the prefabs and the TestHands, lays a floor, gives the owl its
 * flight points and steps the kit once. Start brings the owl in, wipes out whatever its own first
 * draw began and then forces one numbered action, after which tests step with Until or count
 * frames themselves. Bombs that reach the hero end up in the Arena's hands, so a test can see
 * there whether one was caught.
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

/// <summary>Hands for the test hero: they take a bomb unless one is held already.</summary>
internal sealed class TestHands : IPickingHero
{
    /// <summary>
    /// Null means empty hands. A test may fill it beforehand to make the next catch fail.
    /// </summary>
    public GameObject? held;
    public bool isOnLand => true;
    public float facing => 1f;
    public void ShowImageButtonPickBulletUnderFoot(GameObject objBullet) { }
    public void ShowImageButtonBullet() { }
    /// <summary>
    /// The result tells the caller whether the bomb was taken. With something held already it
    /// returns false and the held object stays.
    /// </summary>
    public bool PlayerCatchBullet(GameObject objBullet)
    {
        if (held is not null) return false;
        held = objBullet;
        return true;
    }
    public void DestroyEventPickBullet() => held = null;
}

/// <summary>The shipped owl on a floor under its four points: U (5, 5), R (9, 5), L (1, 5), D (5, 1).</summary>
public class OwlTests
{
    internal sealed class Arena
    {
        public readonly EnemyKit kit = new();
        public readonly BossOwl owl;
        public readonly TestHands hands = new();

        public Arena(Action<BossOwl>? configure = null)
        {
            var world = kit.world;
            world.Rendering.Sprites = SpriteCatalog.Load(RepoPaths.Content("art"));
            ItemPrefabs.Register(world);
            BossPrefabs.Register(world, GameContent.For(world, RepoPaths.Content("")));
            // Registered before the owl is spawned, so the hands are in place for the first bomb.
            world.Managers.Set<IPickingHero>(hands);
            var floor = new GameObject(world, "Floor") { tag = "Platform", layer = world.Layers.NameToLayer("Wall") };
            // Centred on (5, -0.5) and 30 by 1, the floor spans x -10 to 20 with its top at y = 0,
            // wider than the owl's points on both sides.
            floor.transform.position = new Vector3(5, -0.5f, 0);
            floor.AddComponent<BoxCollider2D>().size = new Vector2(30, 1);
            owl = world.Instantiate(world.Prefabs.Get(nameof(BossOwl)), new Vector3(5, 5, 0), Quaternion.Identity, null, go =>
            {
                var o = go.GetComponent<BossOwl>()!;
                o.tfMaxUp = Point("U", 5, 5);
                o.tfUpRight = Point("R", 9, 5);
                o.tfUpLeft = Point("L", 1, 5);
                o.tfMaxDown = Point("D", 5, 1);
                o.tfPointGetFruits = Point("Fruits", 9, 3);
                // Runs after the points are set, so a test can override any of them along with the
                // owl's numbers.
                configure?.Invoke(o);
            }).GetComponent<BossOwl>()!;
            kit.HeroAt = new Vector3(50, 0.5f, 0);
            kit.Frames();
        }

        private Transform Point(string name, float x, float y)
        {
            var go = new GameObject(kit.world, name);
            go.transform.position = new Vector3(x, y, 0);
            return go.transform;
        }

        /// <summary>Starts the fight and, once the owl has flown in, replaces its first draw with <paramref name="action"/>.</summary>
        public void Start(int action)
        {
            owl.OnActivitedBoss();
            // The owl draws an action of its own once it has flown in, so the clearing below has
            // to wait for that moment; done earlier, it would miss that draw.
            Until(() => !owl.isAppearOwl, 600);
            owl.isActionCallAnimalAttack = owl.isActionThrowBomb = owl.isActionAttackFalling = false;
            owl.isActionDropOneBombFruits = owl.isActionDropBombFruits = false;
            foreach (var name in new[] { "isCallAnimalAttack", "isThrowBombs", "isAttackFalling", "isShockingInFalling", "isHoldingFruits" })
                owl.animator!.SetBool(name, false);
            // Whatever the owl's own first draw sent out is cleared away.
            foreach (var e in All<MonsterEagle>()) kit.world.Destroy(e.gameObject);
            foreach (var b in All<BombOfOwl>()) kit.world.Destroy(b.gameObject);
            foreach (var f in All<BombFruits>()) kit.world.Destroy(f.gameObject);
            // One step between the clean-up and the new action, so nothing of the first draw is
            // mixed up with what the test counts.
            kit.Frames();
            owl.StartAction(action);
        }

        /// <summary>Steps until <paramref name="done"/> holds; fails after <paramref name="max"/> frames.</summary>
        public int Until(Func<bool> done, int max)
        {
            // Tests the condition before each step and returns the number of steps taken, 0 if it
            // holds at once.
            for (int i = 0; i < max; i++)
            {
                if (done()) return i;
                kit.Frames();
            }
            // Assert.Fail throws, so the return after it is never reached.
            Assert.Fail("the owl never got there");
            return max;
        }

        public T[] All<T>() where T : Component => kit.world.FindObjectsOfType<T>();
    }

    /// <summary>
    /// A hit during the first half of the dive costs hit points but leaves the path alone. From the
    /// third point on, the owl gives the dive up and drops below the arena.
    /// </summary>
    [Theory]
    // the dive point just reached when the owl is hit, whether it breaks off straight down
    [InlineData(1, false)] // over U, heading for the corner
    [InlineData(2, false)] // at the corner, heading across
    [InlineData(3, true)]  // halfway down, heading for D
    [InlineData(4, true)]  // at D, heading out below the arena
    public void AHitBreaksOffTheDiveOnlyOnceTheOwlHeadsForTheLowCentre(int reached, bool breaksOff)
    {
        var a = new Arena();
        a.Start(1);
        // The dive is the second stage of the bomb action; by the time it starts, the three bombs
        // have been let go.
        a.Until(() => a.owl.isActionThrowBombTwo, 600);
        Assert.Equal(3, a.All<BombOfOwl>().Length);
        a.Until(() => a.owl.indexPathMoveInThrowBomb == reached, 600);
        a.owl.UndergoDamage(5, Vector2.Zero, 0);
        a.kit.Frames();
        Assert.Equal(breaksOff, a.owl.isMoveLastShockBomb);
        Assert.Equal(!breaksOff, a.owl.isActionThrowBombTwo);
        if (!breaksOff) return;
        // Point D lies at y 1 and the owl aims 3 below it, at y -2.
        Assert.Equal(1f - 3f, a.owl.localLastShockInThowBomb.Y);
        a.Until(() => a.owl.isAppearOwl, 600);
        Assert.Equal(new Vector3(2, 8, 0), a.owl.transform.position);
        Assert.False(a.owl.isActionThrowBomb);
    }

    /// <summary>
    /// The case without a hit is the control: two frames later the daze must still be on, so its
    /// end in the other case comes from the hit and not from time.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AHitOnTheDazedOwlEndsTheDazeAtOnce(bool hit)
    {
        var a = new Arena();
        // Under point U, so the owl's falling attacks come down around the hero.
        a.kit.HeroAt = new Vector3(5, 0.5f, 0);
        a.Start(2);
        a.Until(() => a.owl.isShockingFalling, 1500);
        // The daze comes only after the third fall.
        Assert.Equal(3, a.owl.numberAttackFalling);
        Assert.True(a.owl.animator!.GetBool("isShockingInFalling"));
        if (hit) a.owl.UndergoDamage(5, Vector2.Zero, 0);
        a.kit.Frames(2);
        Assert.Equal(!hit, a.owl.isEvent);
        Assert.Equal(!hit, a.owl.animator!.GetBool("isShockingInFalling"));
    }

    /// <summary>
    /// The cases fit cutting both x values towards zero and comparing the whole numbers: 3.1 and
    /// 3.9 both give 3, 3.9 and 4.0 give 3 and 4, and -0.9 and 0.9 both give 0. Rounding down
    /// instead would part that last pair into -1 and 0.
    /// </summary>
    [Theory]
    // owl x, hero x, whether the owl counts as over the hero
    [InlineData(3.1f, 3.9f, true)]
    [InlineData(3.9f, 4.0f, false)]
    [InlineData(-0.9f, 0.9f, true)]  // around 0 the strip from -1 to 1 is one column
    [InlineData(-1.0f, 0.9f, false)]
    [InlineData(-1.5f, -1.1f, true)]
    public void TheFruitDropsOverTheHerosColumn(float owlX, float heroX, bool above) =>
        Assert.Equal(above, BossOwl.IsAbove(owlX, heroX));

    [Theory]
    // hero x, whether the carried fruit is ever dropped
    [InlineData(50f, false)] // outside the strip between L and R: the patrol never ends
    [InlineData(3.5f, true)]
    public void TheCarriedFruitFallsOnlyOverTheHero(float heroX, bool drops)
    {
        var a = new Arena();
        a.kit.HeroAt = new Vector3(heroX, 0.5f, 0);
        a.Start(3);
        a.Until(() => a.owl.isDropOneBombFruits, 900);
        // Counts frames in which the owl no longer holds the fruit, not fruits, so only zero or
        // more than zero has a meaning.
        int dropped = 0;
        // For the hero at x 50 the action never ends and the loop runs its full 1500 steps, which
        // is what shows that the patrol goes on.
        for (int i = 0; i < 1500 && a.owl.isActionDropOneBombFruits; i++)
        {
            a.kit.Frames();
            if (!a.owl.animator!.GetBool("isHoldingFruits")) dropped++;
        }
        Assert.Equal(drops, dropped > 0);
        Assert.Equal(!drops, a.owl.isActionDropOneBombFruits);
    }

    [Fact]
    public void ARainDropsExactlyFiveFruitBombs()
    {
        var a = new Arena();
        a.Start(4);
        // Bombs burst while others are still to come, so no single moment shows all five. The set
        // keeps each one once, however many frames it is seen in.
        var seen = new HashSet<BombFruits>();
        for (int i = 0; i < 1200 && a.owl.isActionDropBombFruits; i++)
        {
            foreach (var f in a.All<BombFruits>()) seen.Add(f);
            a.kit.Frames();
        }
        Assert.False(a.owl.isActionDropBombFruits);
        Assert.Equal(5, seen.Count);
        // The counter ends one past the five bombs dropped.
        Assert.Equal(6, a.owl.numberDropBombFruits);
    }

    /// <summary>
    /// Each eagle is followed by a wait of 2 to 3 s, so one eagle takes 2 to 3 s and three take 6
    /// to 9, with one step allowed on top.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AnEagleCallSendsItsEaglesAndEndsTwoToThreeSecondsAfterTheLast(int eagles)
    {
        var a = new Arena(o => o.numberEagle = eagles);
        a.Start(0);
        var seen = new HashSet<MonsterEagle>();
        int frames = 0;
        for (; frames < 1000 && a.owl.isActionCallAnimalAttack; frames++)
        {
            foreach (var e in a.All<MonsterEagle>()) seen.Add(e);
            a.kit.Frames();
        }
        Assert.Equal(eagles, seen.Count);
        float seconds = frames * EnemyKit.Step;
        Assert.InRange(seconds, 2f * eagles, 3f * eagles + EnemyKit.Step);
    }

    /// <summary>
    /// The eagle is sent by hand along one of the owl's own paths. It is placed on the first point,
    /// x 12, at once, before any step, and flies left from there with its sprite mirrored.
    /// </summary>
    [Fact]
    public void AnEagleSweepsItsPathFacingItsWayAndIsGonePastTheEnd()
    {
        var a = new Arena();
        var eagle = a.kit.world.Instantiate(a.kit.world.Prefabs.Get(nameof(MonsterEagle)), Vector3.Zero, Quaternion.Identity)
            .GetComponent<MonsterEagle>()!;
        eagle.ActionMovePathEagle(10f, a.owl.listPathMoveRightAnimal);
        Assert.False(eagle.isMoveRight);
        Assert.True(eagle.transform.localScale.X < 0f);
        Assert.Equal(new Vector3(12, 5, 0), eagle.transform.position);
        a.kit.Seconds(4);
        Assert.False(eagle.gameObject.activeSelf);
    }

    /// <summary>
    /// The bomb falls from y 2.5 onto the hero at x 3. Full hands refuse it, so it stays an
    /// ordinary bomb and the object held before is still the one in hand.
    /// </summary>
    [Theory]
    // whether the hero's hands are full already, whether the falling bomb is caught
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnOwlBombFallingOnTheHeroIsCaughtOnlyByEmptyHands(bool handsFull, bool caught)
    {
        var a = new Arena();
        var other = new GameObject(a.kit.world, "Held");
        if (handsFull) a.hands.held = other;
        a.kit.HeroAt = new Vector3(3, 0.5f, 0);
        var bomb = a.kit.world.Instantiate(a.kit.world.Prefabs.Get(nameof(BombOfOwl)), new Vector3(3, 2.5f, 0), Quaternion.Identity)
            .GetComponent<BombOfOwl>()!;
        a.kit.Seconds(1.5);
        Assert.Equal(!caught, bomb.isBombBasic);
        Assert.Same(caught ? bomb.gameObject : other, a.hands.held);
        if (caught) return;
        // It fell through to the floor and lies there on its own fuse.
        Assert.Equal(RigidbodyType2D.Kinematic, bomb.rigidbody2D!.bodyType);
        Assert.True(bomb.transform.position.Y < 0.6f);
        // Left on the floor, the bomb must be gone within another 5 s.
        a.kit.Seconds(5);
        Assert.False(EngineObject.IsAlive(bomb.gameObject));
    }

    [Fact]
    public void AThrownOwlBombBurstsOnTheOwl()
    {
        var a = new Arena();
        a.Start(0);
        var bomb = a.kit.world.Instantiate(a.kit.world.Prefabs.Get(nameof(BombOfOwl)), new Vector3(5, 3.5f, 0), Quaternion.Identity)
            .GetComponent<BombOfOwl>()!;
        a.kit.Frames();
        bomb.PlayerPickBullet();
        // Thrown straight up from y 3.5, it meets the owl above it and takes the 15 points off the
        // full 100.
        bomb.BulletPickAttack(new Vector2(0, 1));
        a.kit.Seconds(0.5);
        Assert.False(EngineObject.IsAlive(bomb.gameObject));
        Assert.Equal(100f - 15f, a.owl.hpCurrent);
    }

    /// <summary>
    /// The 30 passed in is ignored. The owl's own value of 7 is taken off instead, which leaves 93;
    /// using the argument would leave 70.
    /// </summary>
    [Fact]
    public void AStompTakesTheOwlsOwnStompDamage()
    {
        var a = new Arena(o => o.damagePlayerJumOnHead = 7f);
        a.Start(0);
        a.owl.UndergoDamageJumOnHead(30f, Vector2.Zero, 0f);
        Assert.Equal(93f, a.owl.hpCurrent);
    }

    [Fact]
    public void ABeatenOwlHopsAwayAndItsRemainsWithTheFinishComeToRestOnTheGround()
    {
        // Ten hit points and a hit of ten: reaching exactly zero is enough to beat the owl.
        var a = new Arena(o => o.hpMax = 10f);
        a.Start(0);
        a.owl.UndergoDamage(10f, Vector2.Zero, 0f);
        // Checked without a step in between, so the defeat takes effect inside the call that deals
        // the damage.
        Assert.False(a.owl.isActivited);
        Assert.True(a.owl.animator!.GetBool("isDied"));
        Assert.Equal(1, a.kit.sfx.played.Count(c => c == "owl_death"));
        a.kit.Seconds(3);
        Assert.False(a.owl.gameObject.activeSelf);
        var finish = Assert.Single(a.All<ItemsFinishGame>());
        // The finish has to come down with the remains to the floor at y 0, not hang in the air
        // where the owl was beaten.
        Assert.InRange(finish.transform.position.Y, -0.1f, 0.3f);
    }
}
