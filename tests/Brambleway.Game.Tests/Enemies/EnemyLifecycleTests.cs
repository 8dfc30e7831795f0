/*
 * Runs enemies in a simulated world and checks when they act, when a dead one disappears and what
 * a checkpoint reload brings back. Each test builds its own EnemyKit, spawns one enemy and lets
 * simulated time pass with Frames or Seconds before reading the enemy's public state. An enemy
 * goes on or off screen because the test moves the kit's camera, not the enemy. Deadlines are
 * bracketed by two waits, one ending just before the moment and one just after it.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Tests.Enemies;

/// <summary>Activation by visibility, removal after death and the checkpoint restore.</summary>
public class EnemyLifecycleTests
{
    /// <summary>Counts the physics steps on which its enemy's behaviour ran.</summary>
    private sealed class Busy : EnemyNomalManager
    {
        public int activeSteps;

        /// <summary>
        /// The flag is read after the base step, so a step on which the base method switches the
        /// enemy off is not counted.
        /// </summary>
        protected override void FixedUpdate()
        {
            base.FixedUpdate();
            if (isActivited) activeSteps++;
        }
    }

    private static Busy Enemy(EnemyKit kit, Vector3 at, float hp = 5) =>
        kit.Spawn<Busy>(EnemyKit.EnemyBody<Busy>(), at, e => e.Hp = hp);

    [Fact]
    public void EnemyNeverSeenNeverActs()
    {
        var kit = new EnemyKit();
        var enemy = Enemy(kit, new Vector3(40, 0, 0));
        kit.Seconds(2);
        Assert.False(enemy.isActivited);
        Assert.Equal(0, enemy.activeSteps);
    }

    [Fact]
    public void EnemyStaysActiveTwentySecondsOffScreenThenFreezesUntilSeenAgain()
    {
        var kit = new EnemyKit();
        var enemy = Enemy(kit, Vector3.Zero);
        kit.Frames(2);
        Assert.True(enemy.isActivited);

        kit.camera.transform.position = new Vector3(100, 0, -10);
        // Stops just short of the twenty-second limit; the 0.2 s that follow bring the absence to
        // about 20.1 s, just past it.
        kit.Seconds(19.9);
        Assert.True(enemy.isActivited);
        Assert.True(enemy.isInvisible);
        kit.Seconds(0.2);
        Assert.False(enemy.isActivited);
        // The flag alone would not prove a freeze. The counter has to stand still for 5 s as well.
        var frozenAt = enemy.activeSteps;
        kit.Seconds(5);
        Assert.Equal(frozenAt, enemy.activeSteps);

        kit.camera.transform.position = new Vector3(0, 0, -10);
        kit.Frames(2);
        Assert.True(enemy.isActivited);
        // Time left over here would shorten the next absence, so being seen has to bring the count
        // back to zero.
        Assert.Equal(0f, enemy.timeOffActivitedCurrent);
    }

    [Fact]
    public void DeadEnemyIsRemovedThreeSecondsAfterItsDeath()
    {
        var kit = new EnemyKit();
        var enemy = Enemy(kit, Vector3.Zero, hp: 1);
        kit.Frames();
        enemy.UndergoDamage(1, Vector2.Zero, 0);
        kit.Seconds(2.9);
        Assert.True(enemy.gameObject.activeSelf);
        kit.Seconds(0.2);
        Assert.False(enemy.gameObject.activeSelf);
        Assert.Equal(RigidbodyType2D.Kinematic, enemy.GetComponent<Rigidbody2D>()!.bodyType);
    }

    [Fact]
    public void ReloadOneSecondAfterDeathShowsTheEnemyAgainAndThePendingRemovalDoesNotHideIt()
    {
        var kit = new EnemyKit();
        var enemy = Enemy(kit, new Vector3(2, 1, 0), hp: 4);
        kit.Frames();
        enemy.UndergoDamage(4, Vector2.Zero, 0);
        kit.Seconds(1);
        // The dead body must have left its spawn point, or the position check after the reload
        // would prove nothing.
        Assert.NotEqual(new Vector3(2, 1, 0), enemy.transform.position);

        enemy.LoadObjAtCheckPoint();
        Assert.True(enemy.isLife);
        Assert.Equal(4, enemy.Hp);
        Assert.Equal(new Vector3(2, 1, 0), enemy.transform.position);
        Assert.False(enemy.GetComponent<BoxCollider2D>()!.isTrigger);
        Assert.Equal(RigidbodyType2D.Kinematic, enemy.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.Equal(Color.white, enemy.spriteRenderer!.color);

        // Ends 3.5 s after the death, past the three-second removal, so a removal still pending
        // would have hidden the enemy by now.
        kit.Seconds(2.5);
        Assert.True(enemy.gameObject.activeSelf);
        Assert.Equal(new Vector3(2, 1, 0), enemy.transform.position);
    }

    [Fact]
    public void ReloadAfterRemovalBringsTheEnemyBackVulnerable()
    {
        var kit = new EnemyKit();
        var enemy = Enemy(kit, Vector3.Zero, hp: 1);
        kit.Frames();
        enemy.UndergoDamage(1, Vector2.Zero, 0);
        kit.Seconds(3.5);
        Assert.False(enemy.gameObject.activeSelf);

        enemy.LoadObjAtCheckPoint();
        kit.Frames();
        Assert.True(enemy.gameObject.activeInHierarchy);
        Assert.True(enemy.isPlayerAttack);
        enemy.UndergoDamage(0.5f, Vector2.Zero, 0);
        Assert.Equal(0.5f, enemy.Hp);
    }

    [Fact]
    public void RestoreDuringABlinkGivesTheNextHitItsFullInvulnerability()
    {
        var kit = new EnemyKit();
        var enemy = Enemy(kit, Vector3.Zero, hp: 10);
        kit.Frames();
        // Hp goes 10 to 9 here, back to 10 at the restore and to 9 with the second hit. The third
        // must be ignored; 8 would mean the old blink ended the new protection.
        enemy.UndergoDamage(1, Vector2.Zero, 0);
        kit.Seconds(0.5);
        enemy.LoadObjAtCheckPoint();
        enemy.UndergoDamage(1, Vector2.Zero, 0);
        // The first blink would have ended about now.
        kit.Seconds(0.5);
        enemy.UndergoDamage(1, Vector2.Zero, 0);
        Assert.Equal(9, enemy.Hp);
    }

    [Fact]
    public void UndyingEnemyHurtsOnContactAndHasNoDamageIntake()
    {
        var kit = new EnemyKit();
        var bat = kit.Spawn<EnemyUndyingManager>(EnemyKit.EnemyBody<EnemyUndyingManager>(), Vector3.Zero, b =>
        {
            b.damageAttack = 3;
            b.forcePushPlayer = 5;
        });
        // The hero stands to the left of the bat, so the expected push is (-1, 0), away from it.
        kit.HeroAt = new Vector3(-0.5f, 0, 0);
        kit.Frames(3);
        Assert.NotEmpty(kit.hero.hits);
        Assert.Equal((3f, new Vector2(-1, 0), 5f), kit.hero.hits[0]);
        Assert.False(bat is Brambleway.Game.Core.IDamage);
    }
}
