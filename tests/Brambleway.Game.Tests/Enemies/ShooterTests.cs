/*
 * Runs the stationary shooters and the archer from their registered prefabs, checking when they
 * fire, which way they face and what they ignore. Kit prepares a world with the prefabs and a
 * floor, Spawn creates an enemy in it, and the tests then move the hero and advance time to
 * provoke or withhold an attack. Results are read from the enemy's own fields, the projectiles
 * found in the world and the sounds the kit recorded.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Enemies;
using Brambleway.Game.Enemies.Bullets;
using Brambleway.Game.Enemies.Shooters;

namespace Brambleway.Game.Tests.Enemies;

/// <summary>The stationary spitter, the archer and the watch tower, built from their real prefabs and clips.</summary>
public class ShooterTests
{
    /// <summary>
    /// Prefabs have to be registered before Spawn is called. The floor's top is at y = 0, the
    /// height at which enemies are spawned by default.
    /// </summary>
    private static EnemyKit Kit()
    {
        var kit = new EnemyKit();
        EnemyPrefabs.Register(kit.world, EnemyArt.Load(TestArenaTests.Content));
        kit.Ground(-30, -1, 30, 0);
        return kit;
    }

    /// <summary>
    /// Looks the prefab up by the type's own name, so T must be registered under exactly that name
    /// and carry the component on its root.
    /// </summary>
    private static T Spawn<T>(EnemyKit kit, float x, float y = 0f) where T : Component =>
        kit.world.Instantiate(typeof(T).Name, new Vector3(x, y, 0), Quaternion.Identity).GetComponent<T>()!;

    [Fact]
    public void TheSpitterFacesTheHeroShootsOnItsClipAndShrugsOffStomps()
    {
        var kit = Kit();
        var spitter = Spawn<EnemyNoMove>(kit, 0f);
        kit.HeroAt = new Vector3(4, 0, 0);
        kit.Seconds(spitter.timeAttack + 0.6);
        Assert.Equal(1f, spitter.transform.localScale.X);
        var shots = kit.world.FindObjectsOfType<BombNoDirection>();
        Assert.Single(shots);
        Assert.Equal(4f, spitter.localTarget.X, 2); // aimed from itself at the hero
        Assert.False(spitter.animator!.GetBool("isAttack"), "the clip's end clears the attack");

        kit.HeroAt = new Vector3(-4, 0, 0);
        kit.Frames(2);
        Assert.Equal(-1f, spitter.transform.localScale.X);
        // Cleared first so that any bounce given to the hero by the stomp would show up as a
        // velocity other than zero.
        kit.hero.body!.velocity = Vector2.Zero;
        spitter.UndergoDamageJumOnHead(50, Vector2.Zero, 0);
        Assert.Equal(spitter.hpEntry, spitter.Hp);
        Assert.Equal(Vector2.Zero, kit.hero.body.velocity);
    }

    [Theory]
    // right end of the archer's beat, expected: shoots
    [InlineData(10f, true)]  // the beat reaches the hero's range: it walks up and shoots
    [InlineData(2f, false)]  // the beat ends first: it waits at the end and never shoots
    public void TheArcherWalksItsBeatAndShootsOnlyWithTheHeroInRange(float beatEnd, bool shoots)
    {
        var kit = Kit();
        var archer = Spawn<MonterArcher>(kit, 0f);
        archer.tfPointLeft = kit.Point(-5, 0);
        archer.tfPointRight = kit.Point(beatEnd, 0);
        archer.rangeAttack = 4f;
        kit.HeroAt = new Vector3(9, 0, 0);
        kit.camera.transform.position = new Vector3(4, 0, -10);
        kit.Seconds(8);
        // An arrow may already be gone after eight seconds, so the recorded sound counts as proof
        // of a shot too.
        Assert.Equal(shoots, kit.world.FindObjectsOfType<BulletArrow>().Length > 0 || kit.sfx.played.Contains("arrow"));
        // With the hero at 9 and a range of 4, the archer should stop at about 9 − 4 = 5.
        if (shoots) Assert.InRange(archer.transform.position.X, 4.9f, 5.1f);
        else Assert.InRange(archer.transform.position.X, beatEnd, beatEnd + 0.05f);
        Assert.Equal(-1f, archer.transform.localScale.X); // facing the hero on its right
    }

    [Fact]
    public void TheTowerFiresTheShotItHadStartedAfterTheHeroLeftItsZone()
    {
        var kit = Kit();
        var tower = Spawn<TowerWatch>(kit, 0f);
        // Timeline: the hero is in the zone for 0.5 s and away for 0.2 s, so at 0.7 s nothing has
        // fired. At 1.2 s the one-second wait is over and the started shot is out. Three more
        // seconds without a second shot show that the tower does not begin another.
        tower.timeAttack = 1f;
        kit.HeroAt = new Vector3(3, 0.5f, 0);
        kit.Seconds(0.5);
        Assert.True(tower.isStart);
        kit.HeroAt = new Vector3(20, 0.5f, 0);
        kit.Seconds(0.2);
        Assert.False(tower.isStart);
        Assert.Empty(kit.sfx.played.FindAll(s => s == "tower_shot"));
        kit.Seconds(0.5);
        Assert.Single(kit.sfx.played.FindAll(s => s == "tower_shot"));
        kit.Seconds(3);
        Assert.Single(kit.sfx.played.FindAll(s => s == "tower_shot"));
    }

    /// <summary>
    /// Searches the whole prefab, children included, for something that can receive damage and
    /// expects none.
    /// </summary>
    [Fact]
    public void TheTowerCannotBeHurt() =>
        Assert.Null(Kit().world.Instantiate(nameof(TowerWatch), Vector3.Zero, Quaternion.Identity).GetComponentInChildren<Brambleway.Game.Core.IDamage>());
}
