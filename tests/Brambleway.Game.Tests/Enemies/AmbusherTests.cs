/*
 * Runs the ambushing enemies in a headless world by shortening their timers, stepping the clock
 * and reading scales, positions and joint settings. Kit has to come before Spawn, because it
 * registers the prefabs that Spawn looks up by name. Many expected values are taken from the
 * enemy's own fields, such as speedAttack or distanceAttack, so those checks follow a change of
 * tuning, while the waiting times are written out by hand.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Enemies;
using Brambleway.Game.Enemies.Ambushers;

namespace Brambleway.Game.Tests.Enemies;

/// <summary>The chimney monster, the two-headed snake, the biting plant and the spider, from their real prefabs.</summary>
public class AmbusherTests
{
    /// <summary>
    /// The ground block puts its top at y = 0, so an enemy spawned at the default height stands on
    /// it. The hero starts at x = -50, beyond the block's left end at -30, and touches nothing
    /// until a test moves it.
    /// </summary>
    private static EnemyKit Kit()
    {
        var kit = new EnemyKit();
        EnemyPrefabs.Register(kit.world, EnemyArt.Load(TestArenaTests.Content));
        kit.Ground(-30, -1, 30, 0);
        return kit;
    }

    /// <summary>
    /// The prefab must be registered under the exact class name of T and carry T on its root, or
    /// the lookup fails.
    /// </summary>
    private static T Spawn<T>(EnemyKit kit, float x, float y = 0f) where T : Component =>
        kit.world.Instantiate(typeof(T).Name, new Vector3(x, y, 0), Quaternion.Identity).GetComponent<T>()!;

    [Fact]
    public void TheChimneyMonsterHidesRisesWaitsAndSinksWhileItsChimneyStays()
    {
        var kit = Kit();
        var monster = Spawn<MonsterChimney>(kit, 0f);
        // With both timers at 1 s, the checks fall at 0.9 s (still hidden), 1.6 s (fully risen)
        // and 3.4 s (back down).
        monster.timeMonsterAttackMove = 1f;
        monster.timeMonsterAttack = 1f;
        var chimney = kit.world.Find("Chimney")!.transform;
        kit.Seconds(0.9);
        Assert.Equal(0f, monster.transform.position.Y);
        kit.Seconds(0.7);
        Assert.Equal(MonsterChimney.DefaultRise, monster.transform.position.Y, 3);
        Assert.Equal(Vector3.Zero, chimney.position);
        kit.Seconds(1.8);
        Assert.Equal(0f, monster.transform.position.Y, 3);
        Assert.False(monster.isAttack);
    }

    [Fact]
    public void TheRightHeadStretchesTwiceAsFastAsTheLeft()
    {
        var kit = Kit();
        var snake = Spawn<SnakeTwoHead>(kit, 0f);
        snake.timeAttack = new Vector2(0.5f, 0.5f);
        // A long reach keeps both heads still growing throughout the ten measured frames; a head
        // that hit its limit would spoil the ratio.
        snake.lengthLeft = snake.lengthRight = 5f;
        kit.Seconds(0.6);
        float left0 = snake.tfHeadLeft!.localScale.X, right0 = snake.tfHeadRight!.localScale.X;
        kit.Frames(10);
        var left = snake.tfHeadLeft.localScale.X - left0;
        var right = snake.tfHeadRight.localScale.X - right0;
        // The left head grows by speedAttack / 10 each frame, so ten frames add speedAttack in
        // total and the right head adds twice that.
        Assert.Equal(snake.speedAttack / 10f * 10, left, 3);
        Assert.Equal(2f * left, right, 3);
    }

    [Fact]
    public void ASnakeHeadGoesBackToRestAndStrikesAgain()
    {
        var kit = Kit();
        var snake = Spawn<SnakeTwoHead>(kit, 0f);
        snake.timeAttack = new Vector2(0.2f, 0.2f);
        var rest = snake.tfHeadRight!.localScale.X;
        var most = rest;
        for (int i = 0; i < 200; i++)
        {
            kit.Frames(1);
            most = MathF.Max(most, snake.tfHeadRight.localScale.X);
        }
        Assert.True(most >= snake.lengthRight, $"the head reached {most}");
        // Only the state after the last of the 200 frames is read here, so the loop count and
        // timeAttack together must land on a resting head. The margin is one frame of the right
        // head's growth, speedAttack / 5.
        Assert.True(snake.tfHeadRight.localScale.X <= rest + snake.speedAttack / 5f);
    }

    [Theory]
    // what the hero touches, whether it costs hit points
    [InlineData("snake body", false)]
    [InlineData("snake tongue", true)]
    [InlineData("plant body", false)]
    [InlineData("plant mouth", true)]
    public void OnlyTheTongueOrTheMouthCostsHitPoints(string part, bool hurts)
    {
        var kit = Kit();
        EnemyNomalManager enemy = part.StartsWith("snake") ? Spawn<SnakeTwoHead>(kit, 0f) : Spawn<TreeEatMeat>(kit, 0f);
        kit.Frames(2);
        var hurt = part switch
        {
            "snake tongue" => kit.world.Find("Tongue")!.transform.position + new Vector3(0.2f, 0, 0),
            "plant mouth" => new Vector3(0.05f, 0.88f, 0),
            _ => new Vector3(0f, 0.3f, 0),
        };
        // The mouth has zero scale between bites, so it is opened by hand instead of waiting for a
        // bite to reach the hero.
        if (part == "plant mouth") enemy.GetComponent<TreeEatMeat>()!.tfPointAttack!.localScale = Vector3.One;
        kit.hero.transform.position = hurt;
        kit.Frames(4);
        Assert.Equal(hurts, kit.hero.hits.Count > 0);
        if (hurts) Assert.Equal(enemy.damageAttack, kit.hero.hits[0].Damage);
    }

    [Fact]
    public void APlantKilledMidBiteBitesAgainAfterARestore()
    {
        var kit = Kit();
        var plant = Spawn<TreeEatMeat>(kit, 0f);
        plant.timeAttack = 0.2f;
        kit.Seconds(0.35);
        var mouth = plant.tfPointAttack!;
        // The bite starts at about 0.2 s, so at 0.35 s the mouth is partly open. The strict range
        // proves that the kill below lands in mid-bite.
        Assert.InRange(mouth.localScale.X, 0.01f, 0.99f);
        plant.UndergoDamage(1000, Vector2.Zero, 0);
        kit.Seconds(0.5);
        var frozen = mouth.localScale.X;
        kit.Seconds(0.5);
        // Equal readings half a second apart show that death stops the bite rather than letting it
        // finish.
        Assert.Equal(frozen, mouth.localScale.X);

        plant.LoadObjAtCheckPoint();
        Assert.Equal(Vector3.Zero, mouth.localScale);
        kit.Seconds(0.4);
        Assert.True(mouth.localScale.X > 0.01f, "a new bite should have begun");
    }

    [Fact]
    public void TheSpiderDropsOnceWhenTheHeroPassesUnderItAndLetsGoWhenKilled()
    {
        var kit = Kit();
        var spider = Spawn<Spider>(kit, 0f, 5f);
        var zone = Spawn<PointCheckSpiderAttack>(kit, 0f, 0f);
        // The zone acts on the spider it is linked to, so the link is made before the hero
        // arrives.
        zone.spider = spider;
        kit.Seconds(1);
        Assert.InRange(spider.transform.position.Y, 4.6f, 5f);
        Assert.Equal(0f, spider.spriteRendererRope!.size.Y);

        kit.HeroAt = new Vector3(0, 0.5f, 0);
        kit.Seconds(2);
        Assert.Equal(spider.distanceAttack, spider.springJoint2D!.distance);
        // The spider started at height 5 and hangs on a spring, so its resting height is only
        // checked to within 0.6 of 5 - distanceAttack.
        Assert.InRange(spider.transform.position.Y, 5f - spider.distanceAttack - 0.6f, 5f - spider.distanceAttack + 0.6f);
        Assert.Equal(5f - spider.transform.position.Y, spider.spriteRendererRope.size.Y, 1);

        // The hero leaves the zone and comes back; the unchanged joint distance shows that a
        // second pass neither lengthens nor resets the drop.
        kit.HeroAt = new Vector3(-20, 0.5f, 0);
        kit.Seconds(0.3);
        kit.HeroAt = new Vector3(0, 0.5f, 0);
        kit.Seconds(1);
        Assert.Equal(spider.distanceAttack, spider.springJoint2D.distance);

        spider.UndergoDamage(1000, Vector2.Zero, 0);
        Assert.False(spider.springJoint2D.enabled);
        Assert.Equal(0f, spider.spriteRendererRope.size.Y);
        spider.LoadObjAtCheckPoint();
        Assert.True(spider.springJoint2D.enabled);
        Assert.Equal(Spider.HangingLength, spider.springJoint2D.distance);
    }
}
