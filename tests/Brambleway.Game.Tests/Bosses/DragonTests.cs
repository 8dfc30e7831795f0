/*
 * Drives the BossDragon prefab with its bombs and rocks frame by frame, and checks hit points,
 * flags, animator bools and played sounds. Each test builds its own Arena, which registers the
 * prefabs, spawns floor, walls and dragon, and steps the kit once. Tests then call Start to force
 * one numbered action, or spawn a bomb by hand, and let time pass through the kit. What happened
 * to the hero is read from the kit's hit list and what was heard from its sound list, both of
 * which belong to that one Arena.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Bosses;
using Brambleway.Game.Enemies;
using Brambleway.Game.Items;
using Brambleway.Game.Tests.Enemies;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>The shipped dragon, its clips and its bombs, on a small floor between two arena walls.</summary>
public class DragonTests
{
    internal sealed class Arena
    {
        public readonly EnemyKit kit = new();
        public readonly BossDragon dragon;

        /// <summary>
        /// Registration comes first because walls, dragon and bombs are looked up by prefab name.
        /// The hit points are set in Instantiate's callback, so the dragon has them before its
        /// first frame.
        /// </summary>
        public Arena(float hp = 100f)
        {
            var world = kit.world;
            world.Rendering.Sprites = SpriteCatalog.Load(RepoPaths.Content("art"));
            ItemPrefabs.Register(world);
            BossPrefabs.Register(world, GameContent.For(world, RepoPaths.Content("")));
            var floor = new GameObject(world, "Floor") { tag = "Platform", layer = world.Layers.NameToLayer("Wall") };
            floor.transform.position = new Vector3(5, -0.5f, 0);
            // Centred on (5, -0.5) and 20 by 1, the floor spans x -5 to 15 with its top at y = 0,
            // so it runs on under both walls.
            floor.AddComponent<BoxCollider2D>().size = new Vector2(20, 1);
            Wall(-2);
            Wall(12);
            dragon = world.Instantiate(world.Prefabs.Get(nameof(BossDragon)), Vector3.Zero, Quaternion.Identity, null,
                go => go.GetComponent<BossDragon>()!.hpMax = hp).GetComponent<BossDragon>()!;
            // Far beyond the right wall, so the hero takes no part unless a test moves him.
            kit.HeroAt = new Vector3(50, 5, 0);
            kit.Frames();
        }

        private void Wall(float x) =>
            kit.world.Instantiate(kit.world.Prefabs.Get(nameof(BossArenaWall)), new Vector3(x, 0, 0), Quaternion.Identity);

        /// <summary>
        /// Activates the dragon, then clears its idle and event flags before starting the action,
        /// so the action begins at once instead of after the opening wait.
        /// </summary>
        public void Start(int action)
        {
            dragon.OnActivitedBoss();
            dragon.isActionIdle = false;
            dragon.isEvent = false;
            dragon.StartAction(action);
        }

        public BombOfDragon[] Bombs => kit.world.FindObjectsOfType<BombOfDragon>();
        public int Played(string clip) => kit.sfx.played.Count(c => c == clip);
        public bool Anim(string name) => dragon.animator!.GetBool(name);

        /// <summary>
        /// The damage is set in the callback, before the bomb's first frame. The world is not
        /// stepped here; the caller does that.
        /// </summary>
        public BombOfDragon Bomb(Vector3 at, float damage = 25f)
        {
            var bomb = kit.world.Instantiate(kit.world.Prefabs.Get(nameof(BombOfDragon)), at, Quaternion.Identity, null,
                go => go.GetComponent<BombOfDragon>()!.damageBomb = damage).GetComponent<BombOfDragon>()!;
            return bomb;
        }
    }

    /// <summary>
    /// The damage comes off in each case, and only the stun depends on the threshold: 20 leaves 80
    /// hit points and plays one hurt sound, 19 leaves 81 and plays none.
    /// </summary>
    [Theory]
    // bomb damage, whether the dragon is stunned
    [InlineData(25f, true)]  // a full-strength bomb
    [InlineData(20f, true)]  // exactly the stun threshold
    [InlineData(19f, false)] // just short: hit points only
    public void AThrownBombStunsTheDragonOnlyFromTwentyUp(float damage, bool stunned)
    {
        var a = new Arena();
        a.Start(0);
        var bomb = a.Bomb(new Vector3(3, 1.5f, 0), damage);
        a.kit.Frames();
        // The order matters: the bomb is hit, then picked up, then thrown. The throw goes left and
        // slightly up, from x 3 towards the dragon at x 0.
        bomb.UndergoDamage(1, Vector2.Zero, 0);
        bomb.PlayerPickBullet();
        bomb.BulletPickAttack(new Vector2(-1, 0.2f));
        a.kit.Seconds(1);
        Assert.Equal(100f - damage, a.dragon.hpCurrent);
        Assert.False(EngineObject.IsAlive(bomb.gameObject));
        Assert.Equal(stunned ? 1 : 0, a.Played("dragon_hurt"));
        if (stunned) Assert.True(a.Anim("isUndergoDamage"));
    }

    [Fact]
    public void StunWhileABombIsHeldDestroysItAndCancelsTheThrow()
    {
        var a = new Arena();
        a.Start(2);
        // Waits until the dragon has a bomb in hand, for 60 steps at most; if none came, the type
        // check below fails on null.
        for (int i = 0; i < 60 && a.dragon.objInsBombard is null; i++) a.kit.Frames();
        var held = Assert.IsType<GameObject>(a.dragon.objInsBombard);
        a.dragon.UndergoDamage(25, Vector2.Zero, 0);
        a.kit.Frames(2);
        Assert.False(EngineObject.IsAlive(held));
        Assert.False(a.dragon.isActionBombard);
        Assert.False(a.Anim("isBombard"));
        // The stun clip runs 1.6 s; no throw of the broken-off bombard comes in it.
        a.kit.Seconds(1.2);
        Assert.Equal(0, a.Played("dragon_toss"));
    }

    /// <summary>
    /// The action flag stays up through all three throws, so the loop ends when the bombard does,
    /// and its bound turns a hang into a failed assertion.
    /// </summary>
    [Fact]
    public void ABombardThrowsThreeBombsThenWaitsAndMovesOn()
    {
        var a = new Arena();
        a.Start(2);
        Assert.Equal(3, a.dragon.numberBombard);
        for (int i = 0; i < 900 && a.dragon.isActionBombard; i++) a.kit.Frames();
        Assert.False(a.dragon.isActionBombard);
        Assert.True(a.dragon.isActionForwardAction);
        Assert.Equal(3, a.Played("dragon_toss"));
    }

    /// <summary>
    /// A hit of 25 is over the stun threshold of 20 and also over the 20 hit points, so both
    /// outcomes are possible; death must win, with no stun bool and no hurt sound.
    /// </summary>
    [Fact]
    public void AStunningHitThatKillsGoesStraightToDeathAndLeavesTheFinish()
    {
        var a = new Arena(hp: 20);
        a.Start(0);
        a.dragon.UndergoDamage(25, Vector2.Zero, 0);
        a.kit.Frames(3);
        Assert.False(a.dragon.isLife);
        Assert.True(a.Anim("isDied"));
        Assert.False(a.Anim("isUndergoDamage"));
        Assert.Equal(0, a.Played("dragon_hurt"));
        a.kit.Seconds(2);
        Assert.False(a.dragon.gameObject.activeSelf);
        Assert.Single(a.kit.world.FindObjectsOfType<ItemsFinishGame>());
    }

    [Fact]
    public void ABombRollingIntoTheWallBurstsWithSoundButHurtsNobody()
    {
        var a = new Arena();
        // Just above the bomb's way, inside the burst's reach if it did any harm.
        a.kit.HeroAt = new Vector3(11, 1.7f, 0);
        var bomb = a.Bomb(new Vector3(10, 0.4f, 0));
        // Two seconds cover the roll from x 10 to the wall at x 12 and the burst there.
        a.kit.Seconds(2);
        Assert.False(EngineObject.IsAlive(bomb.gameObject));
        Assert.Equal(1, a.Played("explosion"));
        Assert.Equal(100f, a.dragon.hpCurrent);
        Assert.Empty(a.kit.hero.hits);
    }

    [Theory]
    // picked up before the fuse ran out, whether it bursts
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AStoppedBombBurstsAfterSevenSecondsUnlessPickedUp(bool picked, bool bursts)
    {
        var a = new Arena();
        a.dragon.OnActivitedBoss();
        var bomb = a.Bomb(new Vector3(1.8f, 0.4f, 0));
        a.kit.Frames(2);
        // The hero stands beside the bomb, within the dragon's side of the arena, while the hit
        // stops it.
        a.kit.HeroAt = new Vector3(2.6f, 0.5f, 0);
        bomb.UndergoDamage(1, Vector2.Zero, 0);
        if (picked) bomb.PlayerPickBullet();
        // 6.9 s and then 0.2 s more bracket the seven-second fuse: the bomb must still be there at
        // 6.9 and, unless picked up, gone at 7.1.
        a.kit.Seconds(6.9);
        Assert.True(EngineObject.IsAlive(bomb.gameObject));
        a.kit.Seconds(0.2);
        Assert.Equal(bursts, !EngineObject.IsAlive(bomb.gameObject));
        // The dragon at x 0 is within reach of the burst at about x 1.8 and loses the default 25.
        Assert.Equal(bursts ? 75f : 100f, a.dragon.hpCurrent);
    }

    [Theory]
    // action, hit direction the hero gets
    [InlineData(3, 1f, 0f)] // the fire breath pushes the hero away to +x
    [InlineData(4, 0f, 1f)] // the smash throws it up
    public void FireAndSmashAreasHitTheHeroInFrontAfterTheirTell(int action, float dx, float dy)
    {
        var a = new Arena();
        a.kit.HeroAt = new Vector3(2.6f, 0.6f, 0);
        a.Start(action);
        // The tell: nothing hurts for the first half second of the wind-up.
        a.kit.Seconds(0.5);
        Assert.Empty(a.kit.hero.hits);
        a.kit.Seconds(3);
        // The area may hit more than once, so one hit with the expected direction is enough.
        Assert.Contains(a.kit.hero.hits, h => h.Direction == new Vector2(dx, dy));
        // Once the clip has run out the dragon has moved on to its wait before the next draw.
        for (int i = 0; i < 300 && !a.dragon.isActionForwardAction; i++) a.kit.Frames();
        Assert.True(a.dragon.isActionForwardAction);
    }

    /// <summary>
    /// Rocks fall from y 4 somewhere between x 2 and 8, start moving by 2.8 s and are gone by 5.8
    /// s.
    /// </summary>
    [Fact]
    public void AnEarthquakeDropsItsRocksBetweenTheLimitsAndTheyRollToTheWall()
    {
        var a = new Arena();
        var left = new GameObject(a.kit.world, "Left");
        left.transform.position = new Vector3(2, 4, 0);
        var right = new GameObject(a.kit.world, "Right");
        right.transform.position = new Vector3(8, 4, 0);
        (a.dragon.tfLimitDropRockLeft, a.dragon.tfLimitDropRockRight) = (left.transform, right.transform);
        a.Start(1);
        a.kit.Seconds(1.3);
        // Taken once and kept, so the later checks follow these same four rocks; a new search
        // could not show that they were destroyed.
        var rocks = a.kit.world.FindObjectsOfType<DragonRockDrop>();
        Assert.Equal(4, rocks.Length);
        Assert.All(rocks, r => Assert.InRange(r.transform.position.X, 2f, 8f));
        a.kit.Seconds(1.5);
        Assert.All(rocks, r => Assert.True(r.isMove));
        a.kit.Seconds(3);
        Assert.All(rocks, r => Assert.False(EngineObject.IsAlive(r.gameObject)));
    }
}
