/*
 * Covers the hero's state apart from movement: hit points, death and revival, the blink after a
 * hit, environment changes, the star celebration, stomping and carrying an enemy bullet. Each test
 * spawns a hero on a fresh ground block. The spawn revives the hero, which leaves it blinking, so
 * tests that need damage or stomps wait until it is vulnerable. Many call PlayerManager directly
 * and check before the next frame, when gravity, timers or the animator would change the result.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Core;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

public sealed class PlayerStateTests : IDisposable
{
    private readonly HeroWorld _w = new();

    public PlayerStateTests() => _w.Block(-10, -1, 10, 0, "Ground");

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Physics stores whether a layer pair is ignored, hence the negation. The layer numbers are
    /// read from the hero, so this works only after a spawn.
    /// </summary>
    private bool EnemyCollides => !_w.World.Physics.GetIgnoreLayerCollision(_w.Hero.indexLayerPlayer, _w.Hero.indexLayerEnemy);

    [Theory]
    [InlineData(100f, true)]    // exactly the remaining points
    [InlineData(150f, true)]
    [InlineData(99.5f, false)]  // half a point left: hurt, pushed back, blinking
    public void AHitOfTheRemainingHitPointsKills(float damage, bool dies)
    {
        _w.Spawn(0, 0);
        _w.WaitUntilVulnerable();
        Assert.Equal(100f, _w.Hero.hpCurrent);

        _w.Hero.UndergoDamage(damage, new Vector2(-1, 0), 4);

        // Killed or only hurt, the hero is closed to damage and passes through enemies straight
        // after the hit; the branches below hold what differs.
        Assert.Equal(!dies, PlayerManager.isPlaying);
        Assert.False(_w.Hero.isUndergoDamage);
        Assert.False(EnemyCollides);
        if (dies)
        {
            Assert.Equal(0f, _w.Hero.hpCurrent);
            Assert.Equal(2, _w.Level.lifePlayerCurrent);
            Assert.Equal(Vector2.Zero, _w.Body.velocity);
        }
        else
        {
            Assert.Equal(0.5f, _w.Hero.hpCurrent);
            // The push is direction times force, (-1, 0) times 4, and replaces the velocity; a
            // deadly hit leaves the body at rest instead.
            Assert.Equal(new Vector2(-4, 0), _w.Body.velocity);
        }
    }

    [Fact]
    public void HitsDuringTheBlinkChangeNothingNotEvenTheVelocity()
    {
        _w.Spawn(0, 0);
        _w.WaitUntilVulnerable();
        _w.Hero.UndergoDamage(10, new Vector2(1, 0), 3);
        _w.Runner.Step(5);
        var velocity = new Vector2(0.7f, 1.3f);
        // A velocity matching neither push shows whether an ignored hit still touches the body.
        // The second of the two hits would kill if it counted.
        _w.Body.velocity = velocity;

        _w.Hero.UndergoDamage(10, new Vector2(-1, 0), 9);
        _w.Hero.UndergoDamage(500, new Vector2(-1, 0), 9);

        Assert.Equal(90f, _w.Hero.hpCurrent);
        Assert.Equal(velocity, _w.Body.velocity);
        Assert.True(PlayerManager.isPlaying);

        // Five counts of a 0.2 s blink and a frame each: a little over 1.2 s, then the hero is open again.
        _w.Runner.StepSeconds(1.1);
        Assert.False(_w.Hero.isUndergoDamage);
        Assert.True(_w.Runner.StepUntil(() => _w.Hero.isUndergoDamage, 30));
        Assert.True(EnemyCollides);
    }

    [Fact]
    public void ADeathInTheBossAreaWithLivesLeftRevivesAtOnceAndStillDropsTheHeldBullet()
    {
        _w.Spawn(0, 0);
        _w.WaitUntilVulnerable();
        // The boss flag must be set before the deadly hit, because it selects the revival at once
        // that this test is about.
        _w.Level.isMapBoss = true;
        var shell = new GameObject(_w.World, "Shell");
        Assert.True(_w.Hero.PlayerCatchBullet(shell));

        _w.Hero.UndergoDamage(1000, Vector2.Zero, 0);
        _w.Runner.Step();

        Assert.True(PlayerManager.isPlaying);
        Assert.Equal(100f, _w.Hero.hpCurrent);
        Assert.Equal(2, _w.Level.lifePlayerCurrent);
        Assert.True(shell.destroyed);
        Assert.False(_w.Control.isPlayerHoldBullet);
        // The revived hero has full hit points but is not open to damage yet.
        Assert.False(_w.Hero.isUndergoDamage);
        // The revival's blink of count 3 hands the collisions back after about 0.8 s.
        Assert.True(_w.Runner.StepUntil(() => _w.Hero.isUndergoDamage, 60));
        Assert.True(EnemyCollides);
    }

    [Fact]
    public void TheEnvironmentSwitchLeavesTheOldFlagForOneFrame()
    {
        _w.Spawn(0, 0);
        Assert.True(_w.Animator.GetBool("OnLand"));

        _w.Hero.ResetEnvironment();
        Assert.False(_w.Animator.GetBool("OnLand")); // the reset clears every environment flag at once
        Assert.Equal(PlayerManager.Environment.Freedom, _w.Hero.environment);

        _w.Runner.Step(); // Freedom's flag comes in; standing still, Freedom hands over to Land
        Assert.True(_w.Animator.GetBool("OnFreedom"));
        Assert.False(_w.Animator.GetBool("OnLand"));
        Assert.Equal(PlayerManager.Environment.Land, _w.Hero.environment);
        // The environment already names the next state while environmentCurrent still names the
        // one whose flag the animator shows; the next frame brings the flag in line.
        Assert.Equal(PlayerManager.Environment.Freedom, _w.Hero.environmentCurrent);

        _w.Runner.Step();
        Assert.True(_w.Animator.GetBool("OnLand"));
        Assert.False(_w.Animator.GetBool("OnFreedom"));
    }

    [Fact]
    public void AResetInFreedomClearsItsFlagAndSetsNoneUntilTheHeroLands()
    {
        _w.Spawn(0, 0);
        // Four units up, the hero is still falling after the few frames below, so Freedom cannot
        // hand over to Land too early.
        _w.Hero.transform.position = new Vector3(0, 4, 0);
        _w.Hero.ResetEnvironment();
        _w.Runner.Step(2);
        Assert.True(_w.Animator.GetBool("OnFreedom"));

        _w.Hero.ResetEnvironment(); // already in Freedom: the catch-up has nothing to do
        _w.Runner.Step(2);
        Assert.False(_w.Animator.GetBool("OnFreedom"));
        Assert.False(_w.Animator.GetBool("OnLand"));
        Assert.True(_w.Runner.StepUntil(() => _w.Animator.GetBool("OnLand"), 120), "the hero never landed");
    }

    [Theory]
    [InlineData(0.3f, false)] // each star within the window: the fifth celebrates
    [InlineData(1.0f, true)]  // a second apart with a 0.5 s window: the count starts again every time
    public void StarsCelebrateOnlyWhenEachComesWithinTheWindowOfTheLast(float secondsApart, bool lapses)
    {
        _w.Spawn(0, 0);
        _w.Hero.timeFunStar = 0.5f;
        _w.Hero.numberFunStar = 5;
        for (int i = 0; i < 5; i++)
        {
            _w.Hero.AddStarItem();
            // No wait follows the fifth star, so the flag is read right after it. Four gaps of 0.3
            // s make 1.2 s, more than the 0.5 s window, so the celebration depends on each star
            // starting the window anew.
            if (i < 4) _w.Runner.StepSeconds(secondsApart);
        }
        Assert.Equal(!lapses, _w.Animator.GetBool("isFunStar"));
        // Celebrating sets the count back to 0; when the window lapses each time, only the latest
        // star is left in it.
        Assert.Equal(lapses ? 1 : 0, _w.Hero.starFunCurrent);
    }

    [Theory]
    [InlineData(30f, 60f, 100f, 50f)] // half of 60 is half of 100
    [InlineData(60f, 60f, 20f, 20f)]
    [InlineData(0f, 60f, 100f, 0f)]
    public void EnteringAnEnvironmentKeepsTheFractionOfHitPoints(float hp, float oldMax, float newMax, float expected)
    {
        _w.Spawn(0, 0);
        _w.Hero.HpMax = oldMax;
        _w.Hero.hpCurrent = hp;
        _w.Land.HpMax = newMax;
        // The call reads the hero's old maximum before replacing it with the land form's, so both
        // old values must be in place first. A full 60 of 60 becomes a full 20 of 20, and 0 stays
        // 0.
        _w.Land.ActionOnLand();
        Assert.Equal(expected, _w.Hero.hpCurrent, 4);
        Assert.Equal(newMax, _w.Hero.HpMax);
    }

    [Theory]
    [InlineData(0.8f, new[] { -0.3f, -0.2f, -0.1f, 0f, 0.1f, 0.2f, 0.3f })] // the hero's body: seven rays
    [InlineData(0.3f, new[] { -0.1f, 0f, 0.1f })]                           // two fit, made odd
    [InlineData(1.0f, new[] { -0.4f, -0.3f, -0.2f, -0.1f, 0f, 0.1f, 0.2f, 0.3f, 0.4f })]
    [InlineData(0.05f, new[] { 0f })]                                       // narrower than a ray gap: the middle only
    public void StompRaysAreLaidOutATenthApartAcrossTheBody(float width, float[] offsets)
    {
        _w.Spawn(0, 0);
        // The spawn has already laid out seven rays, so the list must be replaced and not added
        // to. The count is odd each time, which keeps one ray at the middle; for widths 0.8 and
        // 1.0 the outermost rays lie 0.1 inside the edge.
        _w.Hero.CreatedRayDameLeg(width);
        Assert.Equal(offsets.Length, _w.Hero.listLocalCheckDameLeg.Count);
        for (int i = 0; i < offsets.Length; i++) Assert.Equal(offsets[i], _w.Hero.listLocalCheckDameLeg[i].X, 5);
    }

    [Fact]
    public void FallingOntoAnEnemyStompsItOncePerFrameAndNotWhileBlinking()
    {
        _w.Spawn(0, 0);
        var enemy = new GameObject(_w.World, "Enemy") { layer = _w.World.Layers.NameToLayer("Enemy") };
        // The box covers x 2.5 to 3.5 and reaches up to y 0.6, so a hero placed at y 0.7 has its
        // feet 0.1 above it and its rays, at most 0.3 to either side, all over it.
        enemy.transform.position = new Vector3(3, 0.3f, 0);
        var box = enemy.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1, 0.6f);
        box.isTrigger = true;
        var target = enemy.AddComponent<DamageTarget>();

        // Blinking after the level-start revival: hovering over the enemy does nothing.
        _w.Hero.transform.position = new Vector3(3, 0.7f, 0);
        _w.Body.velocity = new Vector2(0, -1);
        _w.Hero.StartPlayerAttackLeg();
        Assert.Equal(0, target.stomps);

        _w.WaitUntilVulnerable();
        _w.Hero.transform.position = new Vector3(3, 0.7f, 0);
        // No frame runs between the move and the direct call, so the physics is told of the new
        // position here before the rays are cast.
        _w.World.Physics.SyncTransforms();
        _w.Body.velocity = new Vector2(0, -1);
        _w.Hero.StartPlayerAttackLeg();
        Assert.Equal(1, target.stomps); // seven rays over it, one stomp
        Assert.Equal(50f, target.lastDamage);

        _w.Body.velocity = Vector2.Zero; // standing on it is no stomp
        _w.Hero.StartPlayerAttackLeg();
        Assert.Equal(1, target.stomps);
    }

    [Fact]
    public void PickingUpAnEnemyBulletHoldsItAndThrowingItLetsGo()
    {
        _w.Spawn(0, 0);
        var shell = new GameObject(_w.World, "Shell");
        var thrown = shell.AddComponent<ShellStub>();
        // Offers the shell as a bullet within reach: the range button shows the pick picture, and
        // the next press picks up instead of shooting.
        _w.Hero.ShowImageButtonPickBulletUnderFoot(shell);
        Assert.Equal("ui/ctrl_pick", _w.Panel.spriteButtonRange!.sprite);
        Assert.False(_w.Panel.imageEffectButtonRange!.enabled);

        _w.Control.EventButtonAtackRange(); // the pick clip's events do the rest
        Assert.True(_w.Animator.GetBool("isPlayerPickBullet"));
        // Only once the clip has set isAttackBulletPick does the hero hold the shell ready, and
        // the second press of the same button throws it.
        Assert.True(_w.Runner.StepUntil(() => _w.Control.isAttackBulletPick, 120), "the pick-up clip never finished");
        Assert.True(thrown.picked);
        Assert.Same(_w.Hero.tfPointAttackBulletPick, shell.transform.parent);
        Assert.Equal("ui/ctrl_attack_range", _w.Panel.spriteButtonRange.sprite);

        _w.Control.EventButtonAtackRange();
        Assert.Equal(new Vector2(1, 0.5f), thrown.thrownAlong);
        Assert.False(_w.Control.isPlayerHoldBullet);
        Assert.Null(_w.Hero.bulletPick);
    }

    /// <summary>
    /// Records the calls the hero makes through IPlayerPickBullet; thrownAlong stays null until a
    /// throw, so a missing throw differs from one along zero.
    /// </summary>
    private sealed class ShellStub : Script, IPlayerPickBullet
    {
        public bool picked;
        public Vector2? thrownAlong;
        public void PlayerPickBullet() => picked = true;
        public void BulletPickAttack(Vector2 direction) => thrownAlong = direction;
    }
}
