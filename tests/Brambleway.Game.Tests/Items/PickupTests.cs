/*
 * Checks what the hero can pick up or break open in a level, and what a restart from the
 * checkpoint does to each. Objects are placed in a running level, the hero is moved onto them with
 * Touch, and the result is read from the manager's totals, the level's points and the hero's own
 * counters. The restart is reached in three ways: through the results screen, through the level,
 * or on a single object.
 */
using System.Numerics;
using Brambleway.Game.Items;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Items;

public sealed class PickupTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private LevelFlowWorld Level(Action<LevelFlowWorld> place) => LevelFlowWorld.Playing(_home, place);

    [Fact]
    public void CoinsTakenBeforeADeathStayTakenWhileBulletPickupsComeBack()
    {
        CoinItems coin = null!;
        ItemsPlusBullet bullets = null!;
        var f = Level(l =>
        {
            coin = l.Place<CoinItems>("CoinItems", 5, 0, c => c.coinPluss = 3);
            bullets = l.Place<ItemsPlusBullet>("ItemsPlusBullet", 8, 0, b => b.bulletPlus = 2);
        });
        // The totals before any pickup are kept, so the checks compare gains and don't depend on
        // what a new game starts with.
        int coins = f.Manager.GetCoin(), shots = f.Manager.GetBullet();
        f.Touch(5);
        f.Touch(8);
        Assert.False(coin.gameObject.activeSelf);
        Assert.False(bullets.gameObject.activeSelf);

        f.Hero.Die();
        // The whole route of a lost life is used here: the hero dies, then the results screen's
        // button restarts from the checkpoint.
        f.Results.ButtonResetCheckPointInGameLost();

        Assert.False(coin.gameObject.activeSelf);
        Assert.True(bullets.gameObject.activeSelf);
        Assert.Equal(coins + 3, f.Manager.GetCoin());
        // The bullet pickup is back in the level, yet the two bullets it gave are not taken away
        // again.
        Assert.Equal(shots + 2, f.Manager.GetBullet());
    }

    [Fact]
    public void AStarScoresAndARestartPutsItBackWhereTheLevelBeganWithIt()
    {
        Star star = null!;
        var f = Level(l => star = l.Place<Star>("Star", 6, 1, s => s.point = 4));
        // Moved after being placed at (6, 1), so that the restart has to bring back the starting
        // position and not merely switch the star on where it was taken.
        star.transform.position = new Vector3(9, 1, 0);
        f.Touch(9, 1);
        Assert.Equal(4, f.Level.pointGameCurrent);
        Assert.Equal(1, f.Hero.stars);

        f.Level.LoadCheckPoint();
        Assert.True(star.gameObject.activeSelf);
        Assert.Equal(new Vector3(6, 1, 0), star.transform.position);
    }

    [Fact]
    public void HealthIsNotTakenWhileTheHeroIsNotPlaying()
    {
        ItemPlusHealth health = null!;
        var f = Level(l => health = l.Place<ItemPlusHealth>("ItemPlusHealth", 5, 0, h => h.hpPlus = 25));
        f.Hero.IsPlaying = false;
        f.Touch(5);
        Assert.True(health.gameObject.activeSelf);

        // The hero leaves and comes back so that the second Touch is a new contact, this time
        // while playing.
        f.MoveAway();
        f.Hero.IsPlaying = true;
        f.Touch(5);
        Assert.False(health.gameObject.activeSelf);
        Assert.Equal(25, f.Hero.healed);
    }

    [Theory]
    // Hits needed, then the hit that opens it.
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void AChestOpensOnItsNthHitAndARestartClosesItAndRemovesTheItem(int needed, int opensOn)
    {
        ChestItems chest = null!;
        var f = Level(l => chest = l.Place<ChestItems>("ChestItems", 5, 0, c => (c.numberAttackChestOpen, c.listItems) = (needed, new() { "CoinItems" })));
        // Gives all hits but the opening one: for 3 needed, hits 1 and 2; for 1 or 0 needed the
        // loop doesn't run. Needing 0 still takes one hit, as nothing opens the chest by itself.
        for (int hit = 1; hit < opensOn; hit++) chest.UndergoDamage(10, Vector2.UnitX, 1);
        Assert.Null(chest.objInsItems);
        // A jump on the lid must not count. With one hit left to go, a counted jump would open the
        // chest here.
        chest.UndergoDamageJumOnHead(10, Vector2.UnitX, 1);
        Assert.Null(chest.objInsItems);

        chest.UndergoDamage(10, Vector2.UnitX, 1);
        Assert.NotNull(chest.objInsItems);
        // The item appears half a unit above the chest's own position.
        Assert.Equal(new Vector3(5, 0.5f, 0), chest.objInsItems!.transform.position);
        Assert.False(chest.boxCollider2D!.enabled);
        // Kept in a local so that this same item can be checked after the restart, whatever the
        // chest's field then holds.
        var released = chest.objInsItems;

        chest.LoadObjAtCheckPoint();
        // The item's removal is checked after a frame has run, not directly after the restart
        // call.
        f.Runner.Step();
        Assert.True(released.destroyed);
        Assert.True(chest.boxCollider2D.enabled);
        Assert.Equal(needed, chest.numberAttackChestOpenCurrent);
    }

    [Fact]
    public void ARingOfSevenSpacesItsCopies51DegreesApartAndTurnsClockwiseAtTenTimesItsSpeed()
    {
        ItemsStarRotate ring = null!;
        var f = Level(l => ring = l.Place<ItemsStarRotate>("ItemsStarRotate", 10, 5, r =>
            (r.numberItems, r.distance, r.isRotateClockWise, r.speedRotation) = (7, 2f, true, 6f)));

        var stars = ring.GetComponentsInChildren<Star>();
        Assert.Equal(7, stars.Length);
        for (int i = 0; i < 7; i++)
        {
            // 360 / 7 is about 51.4, but the step is whole degrees, 51. The copies sit at 0, 51,
            // up to 306, which leaves a last gap of 54 degrees.
            Assert.Equal(i * 51, ItemsStarRotate.RingAngle(i, 7));
            float a = i * 51 * MathF.PI / 180f;
            // The ring's centre is (10, 5) and its radius 2, so copy 0 at angle 0 belongs at (12,
            // 5).
            var expected = new Vector3(10 + MathF.Cos(a) * 2f, 5 + MathF.Sin(a) * 2f, 0);
            Assert.True(Vector3.Distance(expected, stars[i].localEntry) < 1e-4f, $"copy {i} at {stars[i].localEntry}");
        }

        ring.SendMessage("OnBecameVisible", Brambleway.Engine.Core.SendMessageOptions.DontRequireReceiver);
        float before = ring.angle;
        f.Runner.StepSeconds(1);
        // Speed 6 times ten is 60 degrees in one second, negative because the ring turns
        // clockwise. Half a degree of tolerance covers rounding over the frames.
        Assert.Equal(-60f, ring.angle - before, 0.5f);
    }
}
