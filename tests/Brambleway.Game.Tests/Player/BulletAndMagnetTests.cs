/*
 * Checks the hero's bullets and the coin magnet in a small physics world whose floor the
 * constructor lays before each test. The helpers place trigger boxes, fire bullets and build
 * magnets; a test then steps the runner and looks at where things are and whether they are still
 * active. The magnets are built before the hero is spawned, since the tests expect the one at the
 * spawn point to be picked up by the time they look.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Items;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

public sealed class BulletAndMagnetTests : IDisposable
{
    private readonly HeroWorld _w = new();

    public BulletAndMagnetTests() => _w.Block(-30, -1, 30, 0, "Ground");

    public void Dispose() => _w.Dispose();

    private GameObject Trigger(string name, float x, float y, float size, string tag = "Untagged")
    {
        var go = new GameObject(_w.World, name) { tag = tag };
        go.transform.position = new Vector3(x, y, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(size, size);
        box.isTrigger = true;
        return go;
    }

    private BulletOfPlayer Fire(float x, float y, Vector2 direction, float force = 9)
    {
        var bullet = _w.World.Instantiate(PlayerPrefabs.BulletName, new Vector3(x, y, 0), Quaternion.Identity).GetComponent<BulletOfPlayer>()!;
        bullet.StartBullet(25, direction, force);
        return bullet;
    }

    [Fact]
    public void ABulletHurtsTheFirstDamageableThingAndPassesThroughTheHeroAndScenery()
    {
        _w.Spawn(2, 0);
        Trigger("Bush", 4, 1, 1);
        var target = Trigger("Target", 6, 1, 1).AddComponent<DamageTarget>();
        var bullet = Fire(0, 1, new Vector2(1, 0), 10);
        // Without gravity the bullet stays at y = 1 and crosses the hero at x = 2 and the bush at
        // x = 4 before it reaches the target at x = 6.
        bullet.GetComponent<Rigidbody2D>()!.gravityScale = 0;

        Assert.True(_w.Runner.StepUntil(() => bullet.destroyed, 120), "the bullet never ended");
        Assert.Equal(1, target.hits);
        Assert.Equal(25f, target.lastDamage);
        Assert.True(_w.Hero.hpCurrent > 0);
    }

    [Fact]
    public void ABulletEndsOnAPlatformOrAfterFiveSeconds()
    {
        var onWall = Fire(0, 2, new Vector2(0, -1), 5);
        Assert.True(_w.Runner.StepUntil(() => onWall.destroyed, 60));

        // Slow and weightless, the second bullet meets nothing above it, so only its age can end
        // it: alive at 4.9 s, gone at 5.1 s.
        var upward = Fire(0, 2, new Vector2(0, 1), 1);
        upward.GetComponent<Rigidbody2D>()!.gravityScale = 0;
        _w.Runner.StepSeconds(4.9);
        Assert.False(upward.destroyed);
        _w.Runner.StepSeconds(0.2);
        Assert.True(upward.destroyed);
    }

    [Fact]
    public void TheLandShotLeavesForwardAndUpFromTheHero()
    {
        _w.Spawn(0, 0);
        // One frame of Left turns the hero, so the shot's x is negative; the expected velocity is
        // the direction (-1, 0.5) times 9.
        _w.Runner.Press("Left").Step();
        _w.Runner.Release("Left");
        _w.Land.PlayerAttackRangeOnLand();
        var bullet = _w.World.FindObjectOfType<BulletOfPlayer>()!;
        Assert.Equal(new Vector2(-9, 4.5f), bullet.GetComponent<Rigidbody2D>()!.velocity);
        Assert.Equal(9, _w.Run.GameManager.GetBullet());
    }

    /// <summary>A magnet as a level lays it out: its fields are set before it wakes.</summary>
    private MagnetMoney Magnet(float x, float time)
    {
        _w.World.BeginConstruction();
        try
        {
            return BuildMagnet(x, time);
        }
        finally
        {
            // Runs even when building throws, so the world is not left under construction for the
            // rest of the test.
            _w.World.EndConstruction();
        }
    }

    /// <summary>
    /// Call it only between BeginConstruction and EndConstruction: AddComponent comes before the
    /// fields are filled in, and the magnet must not wake without its time, range and colliders.
    /// </summary>
    private MagnetMoney BuildMagnet(float x, float time)
    {
        var go = new GameObject(_w.World, "Magnet");
        go.transform.position = new Vector3(x, 0.5f, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        var magnet = go.AddComponent<MagnetMoney>();
        magnet.timeMagnet = time;
        magnet.rangeMagnet = 3;
        magnet.speedRunOfMoney = 5;
        magnet.boxDetectPlayer = box;
        magnet.circleMagnet = circle;
        return magnet;
    }

    [Fact]
    public void ASecondMagnetLengthensTheWorkingOneAndDisappears()
    {
        var first = Magnet(0, 4);
        var second = Magnet(3, 2.5f);
        _w.Spawn(0, 0);
        Assert.True(first.isMagnet);
        Assert.Same(_w.Hero.transform, first.transform.parent);

        _w.Hero.transform.position = new Vector3(3, 0, 0);
        _w.Runner.Step(3);
        Assert.False(second.gameObject.activeSelf);
        // The second magnet's time is added to the first's: 4 + 2.5 = 6.5 s. The three frames
        // above and the 6.3 s below make 6.35 s, still working; another 0.5 s passes the end.
        Assert.Equal(6.5f, first.timeMagnet);

        _w.Runner.StepSeconds(6.3);
        Assert.True(first.gameObject.activeSelf);
        _w.Runner.StepSeconds(0.5);
        Assert.False(first.gameObject.activeSelf);
        Assert.Null(first.transform.parent);

        // Going back to the checkpoint undoes the whole pickup: active again, at its own place,
        // with its own 4 s and not the lengthened 6.5.
        first.LoadObjAtCheckPoint();
        Assert.True(first.gameObject.activeSelf);
        Assert.Equal(4f, first.timeMagnet);
        Assert.Equal(new Vector3(0, 0.5f, 0), first.transform.position);
    }

    [Fact]
    public void ACarriedMagnetPullsCoinsInRangeAndNotOtherThings()
    {
        Magnet(0, 10);
        _w.Spawn(0, 0);
        // Coin and rock lie equally far from the hero, 2.5 to either side and inside the range of
        // 3, so what they are decides and not the distance.
        var coin = Trigger("Coin", 2.5f, 0.6f, 0.4f);
        coin.AddComponent<CoinItems>();
        var rock = Trigger("Rock", -2.5f, 0.6f, 0.4f);
        _w.Runner.Step(2);

        var before = coin.transform.position;
        _w.Runner.Step();
        float moved = (before - coin.transform.position).Length();
        Assert.Equal(5 * 0.02f, moved, 4); // speed x step length, once per frame
        Assert.Equal(new Vector3(-2.5f, 0.6f, 0), rock.transform.position);

        Assert.True(_w.Runner.StepUntil(() => Vector3.Distance(coin.transform.position, _w.Hero.transform.position) < 1e-4f, 120));
        _w.World.Destroy(coin);
        _w.Runner.Step(2); // a collected coin ends its pull without fuss
    }

    /// <summary>Stands in for the coin pickup: the magnet knows it by its class name.</summary>
    private sealed class CoinItems : Script { }
}
