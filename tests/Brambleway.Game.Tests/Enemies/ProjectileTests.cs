/*
 * Fires projectiles of several kinds in a small simulated world and checks their flight, contacts,
 * splitting and lifetime, and tests the launch-speed formula on its own. The world tests take a
 * fresh EnemyKit, let Fire spawn a shot from the recipe that Shot returns, then advance by frames
 * or seconds before reading positions, velocities or the hits and sounds the kit recorded. Setup
 * runs while the object is being built, so its values are in place before AddPropertyBullet hands
 * over damage, push, speed and aim. A kit lives inside the test that made it, so no state passes
 * between tests.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies.Bullets;

namespace Brambleway.Game.Tests.Enemies;

/// <summary>How each projectile kind flies, hits, explodes and expires.</summary>
public class ProjectileTests
{
    /// <summary>
    /// Returns a recipe; nothing is built until the action is run on a root object. The collider is
    /// a trigger, so it reports touches without pushing what it meets. Kinematic bodies ignore
    /// gravity, so the kinds that fly an arc have to be fired with dynamic set to true. Setup comes
    /// last because it needs the component that was just added.
    /// </summary>
    private static Action<GameObject> Shot<T>(bool dynamic = false, Action<T>? setup = null) where T : BulletManager, new() => root =>
    {
        root.layer = root.world.Layers.NameToLayer("Bullet");
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = dynamic ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
        var c = root.AddComponent<CircleCollider2D>();
        c.radius = 0.1f;
        c.isTrigger = true;
        root.AddComponent<SpriteRenderer>().sprite = "enemies/projectile";
        var shot = root.AddComponent<T>();
        setup?.Invoke(shot);
    };

    /// <summary>
    /// Gives each shot damage 2 and push 4; the cluster and hero tests below assert these same two
    /// numbers, so change them together.
    /// </summary>
    private static T Fire<T>(EnemyKit kit, Vector2 aim, float speed = 5, Vector3? at = null, bool dynamic = false, Action<T>? setup = null)
        where T : BulletManager, new()
    {
        var shot = kit.Spawn<T>(Shot(dynamic, setup), at ?? Vector3.Zero);
        shot.AddPropertyBullet(2, 4, speed, aim);
        return shot;
    }

    [Theory]
    // aim x, expected heading
    [InlineData(3f, 1f)]
    [InlineData(-3f, -1f)]
    [InlineData(0f, -1f)] // straight up or down counts as left
    public void StraightShotsFlySidewaysByTheAimsSign(float aimX, float heading)
    {
        var kit = new EnemyKit();
        var plain = Fire<BulletMoveStraightNoDirection>(kit, new Vector2(aimX, 2));
        var turned = Fire<BulletMoveStraightDirection>(kit, new Vector2(aimX, 2), at: new Vector3(0, 2, 0));
        // Half a second at speed 5 covers 2.5 units. The aim's y of 2 must have no effect, which
        // is why the plain shot's height is compared exactly with 0.
        kit.Seconds(0.5);
        Assert.Equal(heading * 2.5f, plain.transform.position.X, 1);
        Assert.Equal(0f, plain.transform.position.Y);
        Assert.Equal(heading * 2.5f, turned.transform.position.X, 1);
        // Its picture faces left, so it turns only when flying right.
        Assert.Equal(heading > 0 ? -1f : 1f, turned.transform.localScale.X);
    }

    [Theory]
    // aim, expected direction (x, slope)
    [InlineData(2f, -1f, 1f, -0.5f)]
    [InlineData(-4f, 2f, -1f, 0.5f)]
    [InlineData(0f, 3f, 1f, AimSlope.MaxSlope)]   // x 0: slope held finite, x counts as right (>= 0)
    [InlineData(0f, -3f, 1f, -AimSlope.MaxSlope)]
    [InlineData(0f, 0f, 1f, 0f)]                  // no aim at all: flat, never NaN
    public void SlantedShotMovesAtTheAimsSlopeAndNeverBecomesInfinite(float ax, float ay, float dx, float slope)
    {
        var kit = new EnemyKit();
        var shot = Fire<BulletMoveSlantNoDirection>(kit, new Vector2(ax, ay));
        // The direction is the sign of x paired with y divided by the size of x: aim (-4, 2) gives
        // (-1, 2 / 4) = (-1, 0.5). With x at 0 that division has no finite result, hence the cap
        // in AimSlope.MaxSlope.
        Assert.Equal(new Vector2(dx, slope), shot.directionBullet);
        kit.Seconds(0.2);
        Assert.True(float.IsFinite(shot.transform.position.X) && float.IsFinite(shot.transform.position.Y));
    }

    [Fact]
    public void ArcAimedAtThreeZeroAtFortyFiveDegreesLaunchesAtAboutFivePointFourTwo()
    {
        var v = Ballistic.CalulateNewton(new Vector2(3, 0), 45, out var angle, out var cosA);
        Assert.Equal(45f, angle);
        // Speed squared is 4.9 x² / (cos² · (x·tan − y)). For aim (3, 0) at 45 degrees, cos² is
        // 0.5 and the bracket is 3, so 44.1 / 1.5 = 29.4, whose root is about 5.42.
        Assert.Equal(MathF.Sqrt(4.9f * 9f / (0.5f * 3f)), v, 4);
        Assert.Equal(5.42f, v, 2);
        Assert.Equal(MathF.Sqrt(0.5f), cosA, 5);
    }

    [Theory]
    // aim that lies on or above the launch line
    [InlineData(3f, 3f)]  // on the 45 degree line
    [InlineData(2f, 5f)]  // above it
    [InlineData(-2f, 5f)] // above it, to the left
    public void ArcWhoseAimCannotBeReachedLaunchesAtSpeedSix(float ax, float ay)
    {
        // The formula divides by x·tan 45 − y. That is 0 for (3, 3) and −3 for (2, 5), so no real
        // finite speed exists and the fixed speed 6 is expected exactly.
        Assert.Equal(6f, Ballistic.CalulateNewton(new Vector2(ax, ay), 45, out _, out _));
    }

    [Fact]
    public void ArcWithAimXZeroThrowsAtOneHundredEightyMinusTheAngle()
    {
        var v = Ballistic.CalulateNewton(new Vector2(0, -2), 30, out var angle, out _);
        // An angle of 30 comes back as 180 − 30 = 150, so callers must use the returned angle and
        // not the one they passed in.
        Assert.Equal(150f, angle);
        Assert.True(float.IsFinite(v));
    }

    [Fact]
    public void BombLaunchedOnItsFirstFrameLandsOnTheAim()
    {
        var kit = new EnemyKit();
        var bomb = Fire<BombNoDirection>(kit, new Vector2(3, 0), dynamic: true, setup: b => b.throwCornew = 45);
        // One frame has to be enough: the launch is expected to have happened and isActionBullet
        // to be down before the velocity is read.
        kit.Frames();
        Assert.False(bomb.isActionBullet);
        var v = bomb.GetComponent<Rigidbody2D>()!.velocity;
        Assert.Equal(5.42f, v.Length(), 1);
        Assert.True(v.X > 0 && v.Y > 0);
        // Flight time for x = 3 at vx ~ 3.83 is about 0.78 s; by then it is back near its launch height.
        Assert.True(kit.runner.StepUntil(() => bomb.transform.position.X >= 3f, 120));
        // The height is read on the first step at or beyond x = 3, so the bomb may already have
        // fallen slightly past the aim; the band allows for that.
        Assert.InRange(bomb.transform.position.Y, -0.35f, 0.35f);
    }

    [Fact]
    public void ArrowTiltsDownAlongItsFallingFlight()
    {
        var kit = new EnemyKit();
        var arrow = Fire<BulletArrow>(kit, new Vector2(4, 0), dynamic: true, setup: a => a.throwCornew = 30);
        // Read before any frame has run, so the mirroring must already be done when Fire returns.
        Assert.Equal(-1f, arrow.transform.localScale.X);
        kit.Frames(2);
        // This is the z component of the quaternion, not an angle. Its sign tells which way the
        // arrow tilts, so a negative product of two samples means the tilt changed side. At the
        // formula's speed for (4, 0) at 30 degrees, about 6.73, the climb lasts about 0.34 s, so
        // half a second later the arrow is descending.
        var rising = arrow.transform.localRotation.Z;
        kit.Seconds(0.5);
        var falling = arrow.transform.localRotation.Z;
        Assert.True(arrow.GetComponent<Rigidbody2D>()!.velocity.Y < 0);
        Assert.True(rising * falling < 0, $"tilt should change side from {rising} to {falling}");
    }

    public static TheoryData<float, float, float> FanCases => new()
    {
        // aim x, aim y, fan centre in degrees
        { 1f, 0f, 0f },      // straight right: -30..30
        { -1f, 0f, -180f },  // straight left: -210..-150
        { 1f, 1f, 60f },     // the formula's 60, not the geometric 45
        { 1f, -1f, -60f },
    };

    [Theory]
    [MemberData(nameof(FanCases))]
    public void ClusterFansItsChildrenAboutTheCentreAndRemovesItself(float ax, float ay, float centre)
    {
        var kit = new EnemyKit();
        var children = new List<BulletManager>();
        var child = new Prefab("child", Shot<BulletMoveSlantNoDirection>());
        var cluster = Fire<BulletClusterNoDirection>(kit, new Vector2(ax, ay), speed: 4, setup: c =>
        {
            c.objBullet = child;
            c.numberBullet = 5;
            // The fan is 60 degrees wide in total, which puts children up to 30 degrees either
            // side of the centre.
            c.limitAttack = 60;
        });
        kit.Frames();
        Assert.Equal(centre, cluster.rotationDirection, 3);
        Assert.True(cluster.destroyed || cluster.gameObject.destroyed);
        // The cluster is itself a BulletManager, so a count of exactly five also shows that it no
        // longer turns up in the search.
        kit.world.FindObjectsOfType(children);
        Assert.Equal(5, children.Count);
        foreach (var c in children)
        {
            var degrees = MathF.Atan2(c.localTarget.Y, c.localTarget.X) * 180f / MathF.PI;
            // Wraps the difference into −180 to 180, because Atan2 and the centre may name the
            // same heading a full turn apart. A child at 170 with centre −180 gives 170 + 180 +
            // 540 = 890, remainder 170, minus 180 = −10 degrees.
            var off = (degrees - centre + 540f) % 360f - 180f;
            Assert.InRange(off, -30.01f, 30.01f);
            Assert.Equal(1f, c.localTarget.Length(), 4);
            // Children may differ from the cluster's speed of 4 by up to 0.5, while damage and
            // push must be handed down unchanged.
            Assert.InRange(c.speedBullet, 3.5f, 4.5f);
            Assert.Equal(2f, c.damageAttack);
            Assert.Equal(4f, c.forcePushPlayer);
        }
    }

    [Fact]
    public void ClusterWithNoChildrenOnlyRemovesItself()
    {
        var kit = new EnemyKit();
        var cluster = Fire<BulletClusterNoDirection>(kit, new Vector2(1, 0), setup: c =>
        {
            c.objBullet = new Prefab("child", Shot<BulletMoveSlantNoDirection>());
            c.numberBullet = 0;
        });
        kit.Frames(2);
        Assert.True(cluster.destroyed || cluster.gameObject.destroyed);
        Assert.Empty(kit.world.FindObjectsOfType<BulletManager>());
    }

    [Fact]
    public void ShotThatTouchesNothingIsGoneFiveSecondsAfterItsProperties()
    {
        var kit = new EnemyKit();
        var shot = Fire<BulletMoveStraightNoDirection>(kit, new Vector2(0.1f, 0), speed: 0.5f);
        // The checks at 4.9 s and 5.1 s bracket the five-second limit. At speed 0.5 the shot
        // drifts only about 2.5 units in that time.
        kit.Seconds(4.9);
        Assert.False(shot.gameObject.destroyed);
        kit.Seconds(0.2);
        Assert.True(shot.gameObject.destroyed);
    }

    [Fact]
    public void ShotHurtsTheHeroAndExplodesWithSoundAndEffect()
    {
        var kit = new EnemyKit();
        var effects = new List<Vector3>();
        kit.HeroAt = new Vector3(1.5f, 0, 0);
        var shot = Fire<BulletMoveStraightNoDirection>(kit, new Vector2(1, 0), speed: 5,
            setup: s => s.effectBomdExplosion = kit.CountingPrefab("boom", effects));
        Assert.True(kit.runner.StepUntil(() => shot.gameObject.destroyed, 60));
        Assert.Single(kit.hero.hits);
        // The hero is right of the shot: pushed right.
        Assert.Equal((2f, new Vector2(1, 0), 4f), kit.hero.hits[0]);
        Assert.Equal(new[] { "explosion" }, kit.sfx.played);
        Assert.Single(effects);
        // The effect must appear where the shot burst, short of the hero's centre at 1.5, because
        // the colliders meet before the centres do.
        Assert.InRange(effects[0].X, 0.5f, 1.3f);
    }

    [Fact]
    public void ShotExplodesOnAPlatformButFliesThroughEnemies()
    {
        var kit = new EnemyKit();
        var enemy = kit.Spawn<Brambleway.Game.Enemies.EnemyNomalManager>(EnemyKit.EnemyBody<Brambleway.Game.Enemies.EnemyNomalManager>(), new Vector3(1, 0, 0), e => e.Hp = 5);
        kit.Ground(3f, -1f, 4f, 1f);
        var shot = Fire<BulletMoveStraightNoDirection>(kit, new Vector2(1, 0), speed: 5);
        // In 0.4 s the shot covers about 2 units: past the enemy at x = 1 but still short of the
        // platform, whose near edge is at x = 3.
        kit.Seconds(0.4);
        Assert.False(shot.gameObject.destroyed);
        Assert.True(shot.transform.position.X > 1.5f);
        Assert.True(kit.runner.StepUntil(() => shot.gameObject.destroyed, 60));
        Assert.InRange(shot.transform.position.X, 2.5f, 3.2f);
        Assert.Equal(5, enemy.Hp);
        Assert.Empty(kit.hero.hits);
    }
}
