/*
 * Checks the damage, blink, death and reward rules of BossManager. Arena spawns a TestBoss with a
 * two-part rig, registers a RecordingBar to catch what the health bar is told, and activates the
 * boss. Tests then deal damage and step game time through the kit. A hit starts a blink of about
 * 0.6 seconds in which further hits are ignored, so the waits between hits decide what a test
 * proves.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Bosses;
using Brambleway.Game.Enemies;
using Brambleway.Game.Tests.Enemies;

namespace Brambleway.Game.Tests.Bosses;

/// <summary>The boss base as every boss uses it, through a small boss that records its hooks.</summary>
public class BossManagerTests
{
    private sealed class TestBoss : BossManager
    {
        public int hurtCalls;
        public int dieCalls;

        public override void BossUndergoDamage() => hurtCalls++;

        public override void BossDie()
        {
            // The base death runs first, then the boss drops its rewards itself. This happens
            // inside the fatal hit, so tests can look at the rewards without stepping.
            base.BossDie();
            dieCalls++;
            RewardBossDied();
        }
    }

    /// <summary>
    /// Keeps the values of each call, so the length of the list tells how many hits got through.
    /// Showing and hiding the bar are ignored.
    /// </summary>
    private sealed class RecordingBar : IBossHealthBar
    {
        public readonly List<(float Hp, float Max)> shown = new();
        public void ShowHealthBoss(float hpCurrent, float hpMax) => shown.Add((hpCurrent, hpMax));
        public void OnHealthBoss() { }
        public void OffHealthBoss() { }
    }

    private static (EnemyKit Kit, TestBoss Boss, RecordingBar Bar) Arena(float hp = 10, int rewards = 0, params Prefab[] templates)
    {
        var kit = new EnemyKit();
        var bar = new RecordingBar();
        // Registered before the boss is spawned, so the bar is there from the boss's first moment.
        kit.world.Managers.Set<IBossHealthBar>(bar);
        var boss = kit.Spawn<TestBoss>(root =>
        {
            // Starts as dynamic so that the change to kinematic on death can be seen.
            root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Dynamic;
            var art = new GameObject(root.world, "Art");
            art.transform.SetParent(root.transform, false);
            art.AddComponent<SpriteRenderer>().sprite = "bosses/test";
            // A second rig part, hidden at first like a part a clip shows later.
            var wing = new GameObject(root.world, "Wing");
            wing.transform.SetParent(art.transform, false);
            wing.AddComponent<SpriteRenderer>().sprite = "bosses/test";
            wing.SetActive(false);
            // Added last, when the body and both renderers are already in place.
            root.AddComponent<TestBoss>();
        }, new Vector3(0, 2, 0), b =>
        {
            b.hpMax = hp;
            b.numberReward = rewards;
            b.listReward.AddRange(templates);
        });
        // Without gravity the boss stays at (0, 2), where the reward test expects the drops to
        // appear.
        boss.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        kit.Frames();
        boss.OnActivitedBoss();
        return (kit, boss, bar);
    }

    [Fact]
    public void BossStartsInactiveWithFullHitPointsUntilActivated()
    {
        // Built without Arena, which would already have activated the boss.
        var kit = new EnemyKit();
        var boss = kit.Spawn<TestBoss>(r => r.AddComponent<TestBoss>(), Vector3.Zero, b => b.hpMax = 30);
        Assert.Equal(30, boss.hpCurrent);
        Assert.False(boss.isActivited);
        boss.OnActivitedBoss();
        Assert.True(boss.isActivited);
    }

    [Fact]
    public void SecondHitWithinPointSixSecondsIsIgnoredEntirely()
    {
        var (kit, boss, bar) = Arena(hp: 10);
        boss.UndergoDamage(3, Vector2.Zero, 0);
        // 0.55 seconds is just inside the blink, so the next hit must change neither the hit
        // points nor the bar nor the hurt count.
        kit.Seconds(0.55);
        boss.UndergoDamage(3, Vector2.Zero, 0);
        Assert.Equal(7, boss.hpCurrent);
        Assert.Single(bar.shown);
        Assert.Equal(1, boss.hurtCalls);

        // Each of the six waits ends on a frame boundary, so the blink is over within a frame or so per wait.
        kit.Seconds(0.25);
        Assert.True(boss.isPlayerAttack);
        Assert.Equal(Color.white, boss.spriteRenderer!.color);
        boss.UndergoDamage(3, Vector2.Zero, 0);
        // Two of the three hits counted: 10 - 3 - 3 = 4.
        Assert.Equal(4, boss.hpCurrent);
    }

    [Theory]
    // damage, value the bar receives
    [InlineData(10f, 0f)]  // exactly 0 kills
    [InlineData(13f, -3f)] // the negative remainder is passed on unchanged
    public void HitToZeroOrBelowKillsAndTheBarGetsTheRawValue(float damage, float shown)
    {
        var (_, boss, bar) = Arena(hp: 10);
        boss.UndergoDamage(damage, Vector2.Zero, 0);
        Assert.False(boss.isLife);
        Assert.Equal((shown, 10f), bar.shown.Single());
        // The fatal hit still calls the hurt hook once, as well as the death hook.
        Assert.Equal(1, boss.hurtCalls);
        Assert.Equal(1, boss.dieCalls);
        Assert.Equal(RigidbodyType2D.Kinematic, boss.GetComponent<Rigidbody2D>()!.bodyType);
    }

    [Fact]
    public void HitsAfterDeathAreIgnoredEvenAfterTheBlink()
    {
        var (kit, boss, bar) = Arena(hp: 1);
        boss.UndergoDamage(1, Vector2.Zero, 0);
        boss.UndergoDamage(1, Vector2.Zero, 0);
        // One second outlasts the blink, so the third hit is refused because the boss is dead and
        // not because it was just hit.
        kit.Seconds(1);
        boss.UndergoDamage(1, Vector2.Zero, 0);
        Assert.Equal(0, boss.hpCurrent);
        Assert.Single(bar.shown);
        Assert.Equal(1, boss.dieCalls);
    }

    [Fact]
    public void BlinkTintsEveryPartOfTheRigAndEndsWhite()
    {
        var (kit, boss, _) = Arena(hp: 10);
        // The wing is inactive, so without this flag only one renderer would be found and the
        // hidden part would go unchecked.
        var parts = boss.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        Assert.Equal(2, parts.Length);
        boss.UndergoDamage(1, Vector2.Zero, 0);
        kit.Seconds(0.12);
        Assert.All(parts, r => Assert.Equal(Color.red, r.color));
        // 0.12 + 0.7 = 0.82 seconds, which is past the end of the blink.
        kit.Seconds(0.7);
        Assert.All(parts, r => Assert.Equal(Color.white, r.color));
    }

    [Fact]
    public void StompOnABossThatDoesNotTakeThemDoesNothing()
    {
        var (kit, boss, bar) = Arena(hp: 10);
        boss.UndergoDamageJumOnHead(5, Vector2.Zero, 0);
        Assert.Equal(10, boss.hpCurrent);
        // Still open to attack, so the refused stomp did not start a blink either. The zero
        // velocity below shows that the hero was not bounced.
        Assert.True(boss.isPlayerAttack);
        Assert.Empty(bar.shown);
        Assert.Equal(Vector2.Zero, kit.hero.body!.velocity);
    }

    /// <summary>A reward with a body, remembering which template it came from.</summary>
    private static Prefab Reward(string name, List<(string Name, Rigidbody2D Body)> made) => new(name, root =>
    {
        var body = root.AddComponent<Rigidbody2D>();
        // No gravity, so the velocity read later is still the launch velocity.
        body.gravityScale = 0;
        // Runs for each spawned reward, not once per template, so the list counts the drops.
        made.Add((name, body));
    });

    [Fact]
    public void RewardsPopUpAtFiveOrSixAndSpreadByAtMostHalfTheirRise()
    {
        var made = new List<(string Name, Rigidbody2D Body)>();
        var (_, boss, _) = Arena(hp: 1, rewards: 3, Reward("coin", made), Reward("star", made));
        boss.UndergoDamage(1, Vector2.Zero, 0);
        // The number comes from the reward count, not from the two templates.
        Assert.Equal(3, made.Count);
        foreach (var (_, body) in made)
        {
            var v = body.velocity;
            Assert.Contains(v.Y, new[] { 5f, 6f });
            // The sideways limit depends on the rise: 2.5 for a rise of 5 and 3 for a rise of 6.
            Assert.InRange(MathF.Abs(v.X), 0f, v.Y / 2f);
            Assert.Equal(new Vector3(0, 2, 0), body.transform.position);
        }
    }

    [Fact]
    public void EachRewardPicksItsTemplateIndependently()
    {
        var names = new HashSet<string>();
        // Three picks can all fall on the same template by chance, so up to six bosses are killed,
        // stopping once both names have been seen.
        for (int seed = 1; seed <= 6 && names.Count < 2; seed++)
        {
            var made = new List<(string Name, Rigidbody2D Body)>();
            var (_, boss, _) = Arena(hp: 1, rewards: 3, Reward("coin", made), Reward("star", made));
            boss.UndergoDamage(1, Vector2.Zero, 0);
            foreach (var m in made) names.Add(m.Name);
        }
        Assert.Equal(2, names.Count);
    }
}
