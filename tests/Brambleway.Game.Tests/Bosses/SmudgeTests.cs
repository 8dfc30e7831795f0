/*
 * Runs the shipped boss prefab in a small physics world and checks how it takes stomps, walks,
 * rolls, lies dizzy, dies and hurts on touch. Each test builds its own Arena, which registers the
 * prefabs, lays the floor and walls, spawns the boss and lets it settle, so no state passes
 * between tests. Start then picks the action by hand, so a test need not wait for the boss to draw
 * it. From there a test steps frames through the kit and reads the boss's public fields, its
 * animator and the recorded sounds and hits.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Bosses;
using Brambleway.Game.Items;
using Brambleway.Game.Tests.Enemies;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>The shipped Smudge on a floor (top at y = 0) between arena walls at x = 0 and x = 14.</summary>
public class SmudgeTests
{
    private sealed class Arena
    {
        public readonly EnemyKit kit = new();
        public readonly BossSmudge smudge;

        public Arena(float hp = 60f, float x = 7f)
        {
            var world = kit.world;
            world.Rendering.Sprites = SpriteCatalog.Load(RepoPaths.Content("art"));
            ItemPrefabs.Register(world);
            BossPrefabs.Register(world, GameContent.For(world, RepoPaths.Content("")));
            kit.Ground(-2, -1, 16, 0);
            // With their inner faces half a unit in, the walls leave the boss x = 0.5 to 13.5, the
            // range the movement test checks.
            foreach (var wallX in new[] { 0f, 14f })
                world.Instantiate(world.Prefabs.Get(nameof(BossArenaWall)), new Vector3(wallX, 0, 0), Quaternion.Identity);
            smudge = world.Instantiate(world.Prefabs.Get(nameof(BossSmudge)), new Vector3(x, 0.3f, 0), Quaternion.Identity, null,
                go => go.GetComponent<BossSmudge>()!.hpMax = hp).GetComponent<BossSmudge>()!;
            // The hero waits 30 units up so that no contact disturbs the boss while it drops its
            // 0.3 onto the floor.
            kit.HeroAt = new Vector3(7, 30, 0);
            kit.Seconds(0.5);
        }

        /// <summary>Starts the fight and replaces the first stand with <paramref name="action"/> (0 stand, 1 walk, 2 roll).</summary>
        public void Start(int action)
        {
            // The fight must be activated first, since that begins the opening stand; its flag is
            // then cleared so that it does not stay set beside the chosen action.
            smudge.OnActivitedBoss();
            smudge.isActionIdle = false;
            smudge.StartAction(action);
        }

        /// <summary>
        /// Calls the damage handler directly, so no hero has to land. The 1 passed here is not the
        /// loss the tests expect; that is the boss's own damagePlayerJumpOnHead.
        /// </summary>
        public void Stomp() => smudge.UndergoDamageJumOnHead(1, Vector2.Zero, 0);

        /// <summary>
        /// The roll action covers two phases: isRolling drops when the spin ends, while
        /// isActionRolling stays set until the dizziness is over.
        /// </summary>
        public bool Dizzy => smudge.isActionRolling && !smudge.isRolling;
    }

    [Theory]
    // what the boss is doing when the hero lands on it, whether the stomp counts
    [InlineData("rolling", false)]
    [InlineData("dizzy", true)]
    [InlineData("walking", true)]
    [InlineData("standing", true)]
    public void AStompCountsWheneverSmudgeIsNotRollingAndBouncesTheHero(string doing, bool counts)
    {
        var a = new Arena();
        a.Start(doing switch { "rolling" or "dizzy" => 2, "walking" => 1, _ => 0 });
        // Dizziness can only be reached through a full roll. The cap of 800 frames is about 13.3
        // s, beyond the longest roll of 10.1 s accepted below.
        if (doing == "dizzy")
            for (int i = 0; i < 800 && !a.Dizzy; i++) a.kit.Frames();
        a.kit.Frames();
        // A marker velocity, set after the last frame so that physics cannot alter it: a stomp
        // that counts replaces it with (0, 4), an ignored one leaves it as it is.
        a.kit.hero.body!.velocity = new Vector2(1, -3);
        a.Stomp();
        Assert.Equal(counts ? 60f - a.smudge.damagePlayerJumpOnHead : 60f, a.smudge.hpCurrent);
        Assert.Equal(counts ? new Vector2(0, 4) : new Vector2(1, -3), a.kit.hero.body.velocity);
        Assert.Equal(counts, a.kit.sfx.played.Contains("smudge_stomp"));
        Assert.Equal(!counts, a.smudge.isPlayerAttack);
    }

    [Fact]
    public void AStompStopsAWalkAtOnceAndDrawsAgainOnTheNextFrame()
    {
        var a = new Arena();
        a.Start(1);
        a.kit.Frames(10);
        // The stomp itself only raises the flag; the boss acts on it and clears it during the next
        // frame.
        a.Stomp();
        Assert.True(a.smudge.isBossUndergoDamageJumpOnHead);
        a.kit.Frames();
        Assert.False(a.smudge.isBossUndergoDamageJumpOnHead);
        // The new draw started one of the three actions with a fresh timer.
        Assert.True(a.smudge.isActionIdle || a.smudge.isActionWalk || a.smudge.isActionRolling);
        // 0.05 s is three frames, so a timer still running from the walk, already ten frames or
        // 0.17 s old, would not pass.
        Assert.True(a.smudge.timeEventCurrent < 0.05f);
        Assert.Equal(a.smudge.isActionWalk, a.smudge.animator!.GetBool("isWalk"));
    }

    [Theory]
    // action, whether the facing follows the way it goes
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheWalkerTurnsToItsWayAtTheWallsButTheRollKeepsItsFacing(int action, bool turns)
    {
        var a = new Arena();
        a.Start(action);
        var facings = new HashSet<float>();
        var ways = new HashSet<bool>();
        float minX = float.MaxValue, maxX = float.MinValue;
        // Stops after 5 s or when the movement ends. Testing isRolling rather than isActionRolling
        // keeps the dizzy phase out of the samples.
        for (int i = 0; i < 300 && (a.smudge.isActionWalk || a.smudge.isRolling); i++)
        {
            a.kit.Frames();
            facings.Add(a.smudge.transform.localScale.X);
            ways.Add(a.smudge.isDirectionMoveRightRolling);
            minX = MathF.Min(minX, a.smudge.transform.position.X);
            maxX = MathF.Max(maxX, a.smudge.transform.position.X);
            if (turns) Assert.Equal(a.smudge.isDirectionMoveRightRolling ? 1f : -1f, a.smudge.transform.localScale.X);
        }
        // It met a wall and came back, and never left the arena.
        Assert.Equal(2, ways.Count);
        Assert.InRange(minX, 0.5f, 13.5f);
        Assert.InRange(maxX, 0.5f, 13.5f);
        Assert.Equal(turns ? 2 : 1, facings.Count);
    }

    [Fact]
    public void LandingOnTheFloorIsNoWallAndAWallTouchedWhileStandingTurnsTheNextWalk()
    {
        // Dropped from a height onto the floor (which lies on the "Wall" layer too).
        var a = new Arena(x: 12f);
        // The way is still right after the drop, so touching the floor did not count as meeting a
        // wall.
        Assert.True(a.smudge.isDirectionMoveRightRolling);
        // Pushed against the right wall (its face at 13.5) while it stands.
        a.smudge.transform.position = new Vector3(12.8f, 0.3f, 0);
        // The contact needs physics steps to register; the turn happens with the boss still
        // standing, before any walk is started.
        a.kit.Frames(3);
        Assert.False(a.smudge.isDirectionMoveRightRolling);
        a.Start(1);
        var x = a.smudge.transform.position.X;
        a.kit.Frames(30);
        Assert.True(a.smudge.transform.position.X < x);
    }

    [Fact]
    public void ARollSpinsTheBodyThenLiesDizzyUprightBeforeTheNextDraw()
    {
        var a = new Arena();
        a.Start(2);
        a.kit.Frames(5);
        var character = a.smudge.tfCharacter!;
        Assert.NotEqual(Quaternion.Identity, character.localRotation);
        int frames = 0;
        // Counting frames gives the duration: 420 frames are 7.0 s. A roll that never ended would
        // stop at 800 and fail the range check.
        while (a.smudge.isRolling && frames < 800) { a.kit.Frames(); frames++; }
        Assert.InRange(frames / 60.0, 7.0, 10.1);
        Assert.Equal(Quaternion.Identity, character.localRotation);
        Assert.True(a.smudge.animator!.GetBool("isShockRolling"));
        frames = 0;
        while (a.Dizzy && frames < 400) { a.kit.Frames(); frames++; }
        Assert.InRange(frames / 60.0, 2.0, 3.1);
        Assert.False(a.smudge.animator.GetBool("isShockRolling"));
    }

    [Fact]
    public void DeathStopsItWhereItStandsAndLeavesTheFinishAtTheEndOfItsClip()
    {
        // With 10 health a single stomp kills.
        var a = new Arena(hp: 10);
        a.Start(0);
        a.kit.Frames();
        a.Stomp();
        Assert.False(a.smudge.isLife);
        Assert.Contains("smudge_die", a.kit.sfx.played);
        // A dynamic body without colliders would fall through the floor, so the body turns
        // kinematic as they go off; the finish can then appear where the boss died.
        Assert.Equal(RigidbodyType2D.Kinematic, a.smudge.rigidbody2D!.bodyType);
        Assert.All(a.smudge.gameObject.GetComponents<Collider2D>(), c => Assert.False(c.enabled));
        Assert.Empty(a.kit.world.FindObjectsOfType<ItemsFinishGame>());
        a.kit.Seconds(1.6);
        var finish = Assert.Single(a.kit.world.FindObjectsOfType<ItemsFinishGame>());
        Assert.Equal(a.smudge.transform.position, finish.transform.position);
        Assert.True(a.smudge.gameObject.activeSelf);
    }

    [Fact]
    public void TouchingSmudgeHurtsEveryStepPushedAwayFromItsCentre()
    {
        var a = new Arena();
        a.kit.hero.body!.bodyType = RigidbodyType2D.Dynamic;
        a.kit.HeroAt = new Vector3(a.smudge.transform.position.X - 1.0f, 0.75f, 0);
        // The hero moves towards the boss from its left, which keeps the two in contact; the push
        // expected below points left, straight back, with no lift.
        a.kit.hero.body.velocity = new Vector2(3, 0);
        a.kit.Frames(10);
        Assert.NotEmpty(a.kit.hero.hits);
        Assert.All(a.kit.hero.hits, h => Assert.Equal((a.smudge.damageAttack, new Vector2(-1, 0), 4f), h));
    }
}
