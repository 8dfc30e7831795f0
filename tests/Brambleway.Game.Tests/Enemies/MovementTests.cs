/*
 * Checks the paths of the walking, flying, leaping and hero-following enemies by running the world
 * and reading positions and direction flags. Each kind has a small builder that assembles its
 * body, checks and patrol points, and the test then advances frames or steps until a condition
 * holds. Frames run at 60 per second and physics at 50 steps per second, so the frame limits
 * passed to StepUntil are time limits and a frame may pass without any movement. Kinds that share
 * a movement rule share a builder, and tests override single fields after the spawn.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies.Kinds;

namespace Brambleway.Game.Tests.Enemies;

/// <summary>How the walking and flying kinds move: patrols, turns, the fish's leap and the followers.</summary>
public class MovementTests
{
    /// <summary>A land monster whose feet are at its origin, with ground and wall checks 0.5 ahead (-x at normal scale).</summary>
    private static Action<GameObject> Walker(float legReach = 0.3f, float wallReach = 0.4f) => root =>
    {
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<SpriteRenderer>().sprite = "enemies/test";
        var leg = new GameObject(root.world, "CheckLeg");
        leg.transform.SetParent(root.transform, false);
        // Starts 0.1 above the feet, so the default reach of 0.3 goes down to 0.2 below them and
        // finds ground whose top is level with the feet.
        leg.transform.localPosition = new Vector3(-0.5f, 0.1f, 0);
        var ahead = new GameObject(root.world, "CheckForward");
        ahead.transform.SetParent(root.transform, false);
        ahead.transform.localPosition = new Vector3(-0.55f, 0.1f, 0);
        var walk = root.AddComponent<MonterMoveLand>();
        walk.tfCheckLeg = leg.transform;
        walk.tfCheckForward = ahead.transform;
        walk.distanceCheckLeg = legReach;
        walk.distanceCheckForward = wallReach;
        // Limits the checks to the Wall layer, so heroes and other enemies on other layers do not
        // count as ground or as a wall.
        walk.layerMove = root.world.Layers.GetMask("Wall");
        walk.speedMove = 2;
    };

    /// <summary>
    /// Spawns a walker with its feet at height 0, which is why the tests lay ground with its top at
    /// 0. The patrol ends are points in the world and do not move with the walker.
    /// </summary>
    private static MonterMoveLand Walk(EnemyKit kit, float x, float left, float right) =>
        kit.Spawn<MonterMoveLand>(Walker(), new Vector3(x, 0, 0), w =>
        {
            w.tfPointLeft = kit.Point(left, 0);
            w.tfPointRight = kit.Point(right, 0);
        });

    /// <summary>
    /// The farther end is chosen by distance: from x 1 the left end is 3 away and the right end 1,
    /// so it goes left. Equal distances go right.
    /// </summary>
    [Theory]
    // x, left end, right end, heads right?
    [InlineData(0f, -2f, 2f, true)]  // exactly between: right
    [InlineData(1f, -2f, 2f, false)] // the left end is farther: left
    [InlineData(-1f, -2f, 2f, true)] // the right end is farther: right
    public void LandMonsterHeadsForTheFartherEnd(float x, float left, float right, bool headsRight)
    {
        var kit = new EnemyKit();
        kit.Ground(-5, -1, 5, 0);
        var walker = Walk(kit, x, left, right);
        kit.Frames(3);
        Assert.Equal(headsRight, walker.isMoveRight);
        Assert.Equal(headsRight, walker.transform.position.X > x);
    }

    [Fact]
    public void LandMonsterTurnsAtTheEndsOfItsPatrol()
    {
        var kit = new EnemyKit();
        kit.Ground(-5, -1, 5, 0);
        var walker = Walk(kit, 0, -1, 1);
        kit.Frames(2);
        // 120 frames are 2 s, enough for 4 units at speed 2, while the longest leg of this patrol
        // is 2 units.
        Assert.True(kit.runner.StepUntil(() => !walker.isMoveRight, 120));
        Assert.Equal(1f, walker.transform.position.X, 3);
        // Scale x is 1 when heading left and -1 when heading right. The child checks are mirrored
        // with it and so stay in front.
        Assert.Equal(1f, walker.transform.localScale.X);
        Assert.True(kit.runner.StepUntil(() => walker.isMoveRight, 120));
        Assert.Equal(-1f, walker.transform.position.X, 3);
        Assert.Equal(-1f, walker.transform.localScale.X);
    }

    // The walker below heads left at its normal scale, so its checks lead the way.
    [Fact]
    public void LandMonsterTurnsAtALedge()
    {
        var kit = new EnemyKit();
        kit.Ground(-1.5f, -1, 5, 0);
        // From x 1 the left end is 5 away and the right end 1, so the walker sets off toward the
        // ledge. The patrol end at -4 lies beyond it and cannot be what turns it.
        var walker = Walk(kit, 1, -4, 2);
        kit.Frames(2);
        Assert.False(walker.isMoveRight);
        Assert.True(kit.runner.StepUntil(() => walker.isMoveRight, 120));
        // The ground check 0.5 ahead left the ground at x -1.5.
        Assert.InRange(walker.transform.position.X, -1.1f, -0.95f);
        Assert.Equal(-1f, walker.transform.localScale.X);
        // A walker that kept turning at the ledge would stay near x -1. Half a second at speed 2
        // is up to 1 unit, so one that really left is well past -0.9.
        kit.Seconds(0.5);
        Assert.True(walker.transform.position.X > -0.9f);
    }

    [Fact]
    public void LandMonsterTurnsAtAWall()
    {
        var kit = new EnemyKit();
        kit.Ground(-5, -1, 5, 0);
        // The wall's face is at x -2 and the forward check leads by 0.55, so the turn is due at
        // about x -1.45.
        kit.Ground(-3f, 0, -2f, 2);
        var walker = Walk(kit, 1, -4, 2);
        kit.Frames(2);
        Assert.True(kit.runner.StepUntil(() => walker.isMoveRight, 120));
        Assert.InRange(walker.transform.position.X, -1.5f, -1.4f);
    }

    [Fact]
    public void LedgeAndWallInTheSameStepCancelOut()
    {
        var kit = new EnemyKit();
        // No ground under the leg check and a ledge over the forward check: both say turn, so it does not.
        kit.Ground(-0.2f, -1, 0.2f, 0);
        // The ledge's underside at 0.3 is within the forward check's reach, which runs from 0.1 up
        // to 0.5. Its edge at -0.52 covers that check at -0.55 but not the leg check at -0.5. Two
        // turns in one step leave the direction as it was.
        kit.Ground(-5f, 0.3f, -0.52f, 0.35f);
        var walker = Walk(kit, 0, -4, 1);
        kit.Frames(4);
        Assert.False(walker.isMoveRight);
        Assert.Equal(1f, walker.transform.localScale.X);
        Assert.True(walker.transform.position.X < 0);
    }

    [Fact]
    public void WalkerThatIsToldNotToMoveStandsStill()
    {
        var kit = new EnemyKit();
        kit.Ground(-5, -1, 5, 0);
        var walker = Walk(kit, 0, -3, 3);
        walker.isMove = false;
        kit.Seconds(1);
        Assert.Equal(0f, walker.transform.position.X);
    }

    /// <summary>
    /// The behaviour is added last, when the body, collider and renderer it may look for are
    /// already on the object.
    /// </summary>
    private static Action<GameObject> Flyer<T>() where T : Component, new() => root =>
    {
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<CircleCollider2D>().radius = 0.3f;
        root.AddComponent<SpriteRenderer>().sprite = "enemies/test";
        root.AddComponent<T>();
    };

    [Fact]
    public void BirdAndBatSetOffLeftEvenWhenTheLeftEndIsNearer()
    {
        // The left end is only 0.5 away and the right end 4, so a land monster would go right from
        // here. These two must go left first.
        var kit = new EnemyKit();
        var bird = kit.Spawn<BirdFlying>(Flyer<BirdFlying>(), new Vector3(-1, 1, 0), b =>
        {
            b.Hp = 5;
            b.tfPointLeft = kit.Point(-1.5f, 0);
            b.tfPointRight = kit.Point(3, 0);
        });
        var bat = kit.Spawn<MonsterBats>(Flyer<MonsterBats>(), new Vector3(-1, -1, 0), b =>
        {
            b.tfPointLeft = kit.Point(-1.5f, 0);
            b.tfPointRight = kit.Point(3, 0);
        });
        kit.Frames(3);
        Assert.True(bird.transform.position.X < -1);
        Assert.True(bat.transform.position.X < -1);
        // Both flags have to be true on the same frame, which works because the two flyers share
        // the same patrol ends and have a long way to go right.
        Assert.True(kit.runner.StepUntil(() => bird.isMoveRight && bat.isMoveRight, 60));
        Assert.Equal(-1f, bird.transform.localScale.X);
        // The patrol points are at height 0 but the bird stays at 1: only their x matters to it.
        Assert.Equal(1f, bird.transform.position.Y);
    }

    [Fact]
    public void DeadBirdKeepsItsSidewaysFlightWhileItFalls()
    {
        var kit = new EnemyKit();
        // Starts near the right end so that it has 5 units of flight to the left and does not
        // reach a turn during the half second after its death.
        var bird = kit.Spawn<BirdFlying>(Flyer<BirdFlying>(), new Vector3(2, 1, 0), b =>
        {
            b.Hp = 1;
            b.tfPointLeft = kit.Point(-3, 0);
            b.tfPointRight = kit.Point(3, 0);
        });
        kit.Frames(2);
        bird.UndergoDamage(1, Vector2.Zero, 0);
        // A copy of the position, since Vector3 is a value type, so it does not follow the bird as
        // it falls.
        var before = bird.transform.position;
        kit.Seconds(0.5);
        Assert.True(bird.transform.position.X < before.X - 0.5f);
        Assert.True(bird.transform.position.Y < before.Y - 0.5f);
    }

    private static FishFly Fish(EnemyKit kit, Vector3 down, Vector3 up) =>
        kit.Spawn<FishFly>(root =>
        {
            // Adds the FishFly component first, so that the GetComponent below finds it. The art
            // is a child of its own because the fish turns by flipping the art's y scale and
            // leaves its own scale alone.
            Flyer<FishFly>()(root);
            var art = new GameObject(root.world, "Art");
            art.transform.SetParent(root.transform, false);
            root.GetComponent<FishFly>()!.tfSpriteMonster = art.transform;
        }, down, f =>
        {
            f.Hp = 3;
            f.damageAttack = 1;
            f.forcePushPlayer = 5;
            f.speedMoveUp = 4;
            f.speedMoveDown = 4;
            f.tfPointDown = kit.Point(down.X, down.Y);
            f.tfPointUp = kit.Point(up.X, up.Y);
        });

    [Fact]
    public void FishNeverOnScreenStillLeapsAndHurtsTheHero()
    {
        var kit = new EnemyKit();
        // At x 60 the fish is out of the camera's view. The leap is 2 units at speed 4, so each
        // way takes 0.5 s or 30 frames, well inside the limit of 60.
        var fish = Fish(kit, new Vector3(60, 0, 0), new Vector3(60, 2, 0));
        kit.Frames();
        Assert.True(fish.isActivited);
        Assert.True(kit.runner.StepUntil(() => !fish.isUp, 60));
        Assert.Equal(-1f, fish.tfSpriteMonster!.localScale.Y);
        Assert.True(kit.runner.StepUntil(() => fish.isUp, 60));
        Assert.Equal(new Vector3(60, 0, 0), fish.transform.position);
        Assert.Equal(1f, fish.tfSpriteMonster.localScale.Y);

        // Halfway up the leap and 0.3 to the side, so the fish meets the hero in passing.
        kit.HeroAt = new Vector3(60.3f, 1f, 0);
        Assert.True(kit.runner.StepUntil(() => kit.hero.hits.Count > 0, 60));
        // Longer than the twenty seconds after which an ordinary unseen enemy freezes, so the fish
        // must be exempt from that rule.
        kit.Seconds(25);
        Assert.True(fish.isActivited);
    }

    [Fact]
    public void FishRestoreStartsItRisingFromTheWater()
    {
        var kit = new EnemyKit();
        var fish = Fish(kit, new Vector3(0, -2, 0), new Vector3(0, 1, 0));
        // Waits until the fish is at the top and turning down, so the restore has both a direction
        // and a position to put right.
        Assert.True(kit.runner.StepUntil(() => !fish.isUp, 120));
        fish.LoadObjAtCheckPoint();
        Assert.True(fish.isUp);
        Assert.Equal(new Vector3(0, -2, 0), fish.transform.position);
    }

    /// <summary>
    /// The cloud wants to be 2 to 3 above the hero and within 1 sideways, and may stray 3 from its
    /// spawn point. The attack time of 100 keeps it from shooting in the movement tests.
    /// </summary>
    private static CloundThunder Cloud(EnemyKit kit, Vector3 at, Prefab? bullet = null) =>
        kit.Spawn<CloundThunder>(Flyer<CloundThunder>(), at, c =>
        {
            c.Hp = 5;
            c.speedMoveX = 2;
            c.speedMoveY = 1;
            c.limitMovePlayer = 1;
            c.limitMoveY = new Vector2(2, 3);
            c.distanceMaxEntry = 3;
            c.timeAttackBullet = 100;
            c.bullet = bullet;
        });

    [Fact]
    public void FollowerLedTooFarFliesStraightHomeThenFollowsAgain()
    {
        var kit = new EnemyKit();
        // The hero is 2 below, already inside the wanted height, so the chase runs sideways. At x
        // 5 he stays out of reach of a cloud that must turn back after 3.
        kit.HeroAt = new Vector3(5, -2, 0);
        var cloud = Cloud(kit, Vector3.Zero);
        kit.Frames(2);
        Assert.True(cloud.isMoveAttackPlayer);
        Assert.True(kit.runner.StepUntil(() => !cloud.isMoveAttackPlayer, 400));
        Assert.True(cloud.transform.position.X > 3);

        // Homeward at 5 units per second, in a straight line.
        var from = cloud.transform.position;
        kit.runner.Step(6); // 0.1 s = 5 physics steps
        var moved = Vector3.Distance(from, cloud.transform.position);
        Assert.InRange(moved, 0.45f, 0.55f);
        Assert.True(kit.runner.StepUntil(() => cloud.isMoveAttackPlayer, 120));
        // Following starts again only once the cloud is exactly on its spawn point, not merely
        // near it.
        Assert.Equal(Vector3.Zero, cloud.transform.position);
    }

    [Fact]
    public void FollowerMovesInBurstsOfThreeQuarterSeconds()
    {
        var kit = new EnemyKit();
        kit.HeroAt = new Vector3(4f, -2, 0);
        var cloud = Cloud(kit, Vector3.Zero);
        kit.Frames(2);
        // Sampled once per physics step over one second (50 steps): a quarter of them still.
        var xs = new List<float>();
        long last = kit.world.Time.fixedStepCount;
        while (xs.Count < 50)
        {
            kit.Frames(1);
            // With 60 frames to 50 steps a second some frames have no step. Sampling those would
            // repeat a position and count as standing still.
            if (kit.world.Time.fixedStepCount == last) continue;
            last = kit.world.Time.fixedStepCount;
            xs.Add(cloud.transform.position.X);
        }
        int still = 0;
        for (int i = 1; i < xs.Count; i++) if (xs[i] == xs[i - 1]) still++;
        // A quarter of 50 steps is 12.5, and the range allows for where in its cycle the cloud is
        // when sampling starts. One burst covers 0.75 s at speed 2, or 1.5 units, so neither the
        // hero nor the limit of 3 stops it early.
        Assert.InRange(still, 10, 15);
    }

    [Fact]
    public void FollowerWithTheHeroCloseSidewaysOnlyCorrectsItsHeight()
    {
        var kit = new EnemyKit();
        // Half a unit sideways is less than limitMovePlayer of 1, so x must not change at all.
        kit.HeroAt = new Vector3(0.5f, -4, 0);
        var cloud = Cloud(kit, Vector3.Zero);
        kit.Seconds(0.5);
        Assert.Equal(0f, cloud.transform.position.X);
        // 4 above the hero is over the wanted 2 to 3: it sinks toward 2 above.
        Assert.True(cloud.transform.position.Y < -0.3f);
    }

    [Fact]
    public void FollowersShootOnTheirTimer()
    {
        var kit = new EnemyKit();
        kit.HeroAt = new Vector3(3, -2, 0);
        var shots = new List<Vector3>();
        // Both shooters use this one prefab, and the marker puts every shot into the shared list,
        // so the count covers the two together.
        var bullet = new Prefab("shot", root => root.AddComponent<Brambleway.Game.Enemies.Bullets.BulletMoveSlantNoDirection>().gameObject.AddComponent<EnemyKit.Marker>().made = shots);
        var cloud = Cloud(kit, Vector3.Zero, bullet);
        // Replaces the helper's 100 before any time has passed, so the first shot is due at 0.5 s.
        cloud.timeAttackBullet = 0.5f;
        var tree = kit.Spawn<TreeFly_TwoAttack>(Flyer<TreeFly_TwoAttack>(), new Vector3(-2, 0, 0), t =>
        {
            t.Hp = 5;
            t.timeAttackBullet = 0.5f;
            t.bullet = bullet;
            t.distanceMaxEntry = 3;
        });
        // Past the first shot at 0.5 s and well before the second at 1 s: one bullet from the
        // cloud and two from the tree make three.
        kit.Seconds(0.55);
        Assert.Equal(3, shots.Count);
        var aims = kit.world.FindObjectsOfType<Brambleway.Game.Enemies.Bullets.BulletMoveSlantNoDirection>().Select(b => b.localTarget).ToList();
        Assert.Contains(new Vector2(-2, -2), aims);
        Assert.Contains(new Vector2(2, -2), aims);
        Assert.Contains(aims, a => a.X > 1f && a.Y < -1.5f);
        Assert.Contains("enemy_shot", kit.sfx.played);
        Assert.NotNull(tree.objIns_1);
        Assert.NotNull(cloud.objBulletIns);
    }
}
