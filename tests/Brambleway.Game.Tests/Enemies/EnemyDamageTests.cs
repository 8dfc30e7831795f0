/*
 * Exercises damage in both directions: tests call UndergoDamage or UndergoDamageJumOnHead on an
 * enemy, or move the hero into contact with it. Results are read from the enemy's Hp, isLife and
 * isPlayerAttack, from the sounds the kit records, and from the test hero's hits and velocity.
 * isPlayerAttack is false while the enemy blinks after a hit, and further hits are ignored until
 * it turns true again, so a test that hits twice must first step past the blink.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Tests.Enemies;

/// <summary>The damage exchange between the hero and a mortal enemy: hits, stomps, the blink, death and rewards.</summary>
public class EnemyDamageTests
{
    /// <summary>
    /// The fields are set before the enemy wakes, so its start-up code already sees them. Without a
    /// position it stands at the origin, and without rewards its list gains nothing.
    /// </summary>
    private static EnemyNomalManager Enemy(EnemyKit kit, float hp = 20, float push = 8, Vector3? at = null, params Prefab[] rewards) =>
        kit.Spawn<EnemyNomalManager>(EnemyKit.EnemyBody<EnemyNomalManager>(), at ?? Vector3.Zero, e =>
        {
            e.Hp = hp;
            e.forcePushPlayer = push;
            e.damageAttack = 2;
            e.listReward.AddRange(rewards);
        });

    [Fact]
    public void HitLeavingExactlyZeroKillsAndPlaysTheDeathSound()
    {
        var kit = new EnemyKit();
        var enemy = Enemy(kit, hp: 10);
        kit.Frames();
        enemy.UndergoDamage(10, Vector2.UnitX, 1);
        Assert.False(enemy.isLife);
        Assert.Equal(new[] { "enemy_death" }, kit.sfx.played);
        // Death turns the solid collider into a trigger and the kinematic body into a dynamic one,
        // so the corpse falls without being held up by the ground.
        Assert.True(enemy.GetComponent<BoxCollider2D>()!.isTrigger);
        Assert.Equal(RigidbodyType2D.Dynamic, enemy.GetComponent<Rigidbody2D>()!.bodyType);
    }

    [Fact]
    public void HitThatLeavesHitPointsOnlyHurts()
    {
        var kit = new EnemyKit();
        var enemy = Enemy(kit, hp: 10);
        kit.Frames();
        enemy.UndergoDamage(9.5f, Vector2.UnitX, 1);
        Assert.True(enemy.isLife);
        // Both 9.5 and 0.5 are exact in binary, so the float comparison needs no tolerance.
        Assert.Equal(0.5f, enemy.Hp);
        Assert.Equal(new[] { "enemy_hit" }, kit.sfx.played);
    }

    [Fact]
    public void SecondHitWithinPointEightSecondsDoesNothingAndTheBlinkEndsWhite()
    {
        var kit = new EnemyKit();
        var enemy = Enemy(kit, hp: 20);
        kit.Frames();
        enemy.UndergoDamage(5, Vector2.Zero, 0);
        // At 0.75 s the blink of eight 0.1 s waits is still running, so neither the hit nor the
        // stomp may cost hit points, play a sound or bounce the hero.
        kit.Seconds(0.75);
        enemy.UndergoDamage(5, Vector2.Zero, 0);
        enemy.UndergoDamageJumOnHead(5, Vector2.Zero, 0);
        Assert.Equal(15, enemy.Hp);
        Assert.Single(kit.sfx.played);
        Assert.Equal(Vector2.Zero, kit.hero.body!.velocity);
        Assert.False(enemy.isPlayerAttack);

        // Each of the eight waits ends on a frame boundary, so the blink is over within a frame or so per wait.
        kit.Seconds(0.2);
        Assert.True(enemy.isPlayerAttack);
        Assert.Equal(Color.white, enemy.spriteRenderer!.color);
        enemy.UndergoDamage(5, Vector2.Zero, 0);
        Assert.Equal(10, enemy.Hp);
    }

    [Fact]
    public void BlinkAlternatesRedAndWhiteEveryTenthOfASecond()
    {
        var kit = new EnemyKit();
        var enemy = Enemy(kit);
        kit.Frames();
        enemy.UndergoDamage(1, Vector2.Zero, 0);
        var seen = new List<Color>();
        // Sampled in the middle of each 0.1 s wait: after waits 1..7 (6 and 7 flick white and back to red).
        kit.Seconds(0.05);
        // Each pass steps before it samples, so with the 0.05 s lead the readings fall at 0.15 s,
        // 0.25 s and so on up to 0.85 s.
        for (int i = 0; i < 8; i++)
        {
            kit.Seconds(0.1);
            seen.Add(enemy.spriteRenderer!.color);
        }
        var r = Color.red;
        var w = Color.white;
        Assert.Equal(new[] { r, w, r, w, r, r, r, w }, seen);
    }

    [Fact]
    public void StompBouncesTheHeroUpAtThePushSpeedWithSidewaysSpreadOfAtMostHalf()
    {
        var sideways = new List<float>();
        for (int seed = 1; seed <= 12; seed++)
        {
            var kit = new EnemyKit(seed);
            // Even seeds give 1 hit point, so the stomp of 5 kills; odd seeds give 50, so the
            // enemy survives. Both outcomes go through the same velocity checks.
            var enemy = Enemy(kit, hp: seed % 2 == 0 ? 1 : 50, push: 8);
            kit.Frames();
            enemy.UndergoDamageJumOnHead(5, Vector2.Zero, 0);
            var v = kit.hero.body!.velocity;
            // Whether or not the stomp kills, the rise is the push speed.
            Assert.Equal(8f, v.Y);
            // The limit is half the push speed: 8 / 2 = 4 to either side.
            Assert.InRange(v.X, -4f, 4f);
            sideways.Add(v.X);
        }
        // A constant sideways speed would also pass the range check, so the spread over the twelve
        // seeds is tested separately.
        Assert.True(sideways.Max() - sideways.Min() > 1f, "the sideways speed should vary between stomps");
    }

    [Theory]
    // hero x, expected push x
    [InlineData(-0.4f, -1f)] // left of the enemy's centre line: pushed left
    [InlineData(0.4f, 1f)]   // right: pushed right
    [InlineData(0f, 1f)]     // exactly level: pushed right
    public void ContactPushesTheHeroAwayFromTheCentreLine(float heroX, float pushX)
    {
        var kit = new EnemyKit();
        Enemy(kit, push: 7);
        kit.HeroAt = new Vector3(heroX, 0.2f, 0);
        kit.Frames(3);
        // Assert.All passes on an empty list, so this line is what proves that contact happened.
        // The boxes overlap at 0.4 because their half widths, 0.5 and 0.3, add up to 0.8.
        Assert.NotEmpty(kit.hero.hits);
        Assert.All(kit.hero.hits, h => Assert.Equal((2f, new Vector2(pushX, 0), 7f), h));
    }

    [Fact]
    public void EnemyWithoutRewardsDiesCreatingNothing()
    {
        var kit = new EnemyKit();
        // Counted before the enemy exists. The dead enemy is still in the world right after the
        // hit, which accounts for the one extra transform below.
        var before = kit.world.FindObjectsOfType<Transform>().Length;
        var enemy = Enemy(kit, hp: 1);
        kit.Frames();
        enemy.UndergoDamage(1, Vector2.Zero, 0);
        Assert.False(enemy.isLife);
        Assert.Equal(before + 1, kit.world.FindObjectsOfType<Transform>().Length);
    }

    [Fact]
    public void RewardsAreScatteredWithinOneUnitSidewaysAndOneAboveTheCentre()
    {
        var kit = new EnemyKit();
        var made = new List<Vector3>();
        var coin = kit.CountingPrefab("coin", made);
        var point = kit.CountingPrefab("point", made);
        var enemy = Enemy(kit, hp: 1, at: new Vector3(3, 2, 0), rewards: new[] { coin, point, coin });
        kit.Frames();
        enemy.UndergoDamage(1, Vector2.Zero, 0);
        // No frame is stepped after the hit, so the rewards must be created within the
        // UndergoDamage call itself.
        Assert.Equal(3, made.Count);
        Assert.All(made, p =>
        {
            // The enemy's centre is (3, 2), so one unit sideways gives x from 2 to 4, and up to
            // one unit above gives y from 2 to 3.
            Assert.InRange(p.X, 2f, 4f);
            Assert.InRange(p.Y, 2f, 3f);
            Assert.Equal(0f, p.Z);
        });
        Assert.True(made.Distinct().Count() == 3, "each reward gets its own place");
    }

    [Fact]
    public void DeadEnemyIgnoresFurtherHitsAndPaysNoSecondReward()
    {
        var kit = new EnemyKit();
        var made = new List<Vector3>();
        var enemy = Enemy(kit, hp: 1, rewards: kit.CountingPrefab("coin", made));
        kit.Frames();
        enemy.UndergoDamage(1, Vector2.Zero, 0);
        // Past the blink, while the body is still falling.
        kit.Seconds(1.5);
        // The blink is over and hits are let through again, so what stops the next two calls is
        // the enemy being dead.
        Assert.True(enemy.isPlayerAttack);
        enemy.UndergoDamage(1, Vector2.Zero, 0);
        enemy.UndergoDamageJumOnHead(1, Vector2.Zero, 0);
        Assert.Single(made);
        Assert.Equal(new[] { "enemy_death" }, kit.sfx.played);
        Assert.Equal(Vector2.Zero, kit.hero.body!.velocity);
    }

    [Fact]
    public void RewardsNamedInTheMapAreDroppedAfterTheListedOnes()
    {
        var kit = new EnemyKit();
        var made = new List<Vector3>();
        // The prefab must be registered before the spawn, because the names are already resolved
        // when Spawn returns.
        kit.world.Prefabs.Register(kit.CountingPrefab("Coin", made));
        var enemy = kit.Spawn<EnemyNomalManager>(EnemyKit.EnemyBody<EnemyNomalManager>(), Vector3.Zero, e =>
        {
            e.Hp = 1;
            // Spaces around a name are dropped, a repeated name counts again, and a name with no
            // registered prefab is skipped, so these three entries give two rewards.
            e.rewards = "Coin, Coin,Nothing";
        });
        Assert.Equal(2, enemy.listReward.Count);
        enemy.UndergoDamage(1, Vector2.Zero, 0);
        Assert.Equal(2, made.Count);
    }
}
