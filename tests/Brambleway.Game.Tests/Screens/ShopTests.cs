/*
 * Checks the in-level shop: what can be bought with coins, points and videos, which buttons go
 * grey, and what a purchase leaves behind in the level and the save. Most tests go through Open,
 * which prepares the wallet, points and prices and then opens the shop as the play screen's button
 * handler does. They call the shop's handlers directly and compare the wallet, the allowances and
 * the button images. Opening matters as a step of its own, since it looks at the wallet again and
 * renews the one-per-opening limits, but not the level's allowances. The last test boots the real
 * game to check the prices a map supplies.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Core;
using Brambleway.Game.Player;
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Screens;

public sealed class ShopTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    /// <summary>A level in play whose wallet holds <paramref name="coins"/> and whose points are <paramref name="points"/>; the shop open.</summary>
    private (LevelFlowWorld F, DisplayShop Shop) Open(int coins, int points = 0, Action<DisplayShop>? prices = null, bool mounts = true)
    {
        var f = LevelFlowWorld.Playing(_home);
        // The mounts are delivered as prefabs looked up by name, so these stand in under the names
        // the shop asks for. Passing false leaves the names unregistered, which is how the
        // undeliverable case is made.
        if (mounts)
            foreach (var name in new[] { "Bird", "Dinosaur", "Mushroom" })
                f.World.Prefabs.Register(name, root => root.AddComponent<DeliveredMount>());
        SetCoins(f, coins);
        // Both values start equal, but a mount is paid from pointGameCurrent alone. pointGame
        // keeps the earlier figure, so tests can tell spent points from kept ones.
        f.Level.pointGame = f.Level.pointGameCurrent = points;
        var shop = f.Hud.displayShop!;
        // Prices have to be in place before the shop opens, because opening decides from them
        // which buttons are available.
        prices?.Invoke(shop);
        f.Hud.EventButtonShop();
        f.Runner.Step();
        return (f, shop);
    }

    private static void SetCoins(LevelFlowWorld f, int coins)
    {
        // Emptying the wallet first makes the result exact whatever the level started with: 12
        // coins held and 25 wanted gives 12 - 12 + 25 = 25.
        f.Manager.LossCoin(f.Manager.GetCoin());
        f.Manager.PlussCoin(coins);
    }

    private static bool Available(Engine.UI.Image? image) => DisplayShop.IsAvailable(image);

    [Theory]
    // Coins, bullet price, presses allowed, presses made; bullets bought, coins left.
    [InlineData(5, 10, 3, 3, 0, 5)]
    [InlineData(25, 10, 3, 3, 2, 5)]
    [InlineData(100, 10, 2, 4, 2, 80)]
    public void EveryBulletPressCountsAgainstTheLevelsAllowanceAndTheButtonEndsUnavailable(
        int coins, int price, int allowed, int presses, int bought, int left)
    {
        var (f, shop) = Open(coins, prices: s => (s.numberCoinBuyBullet, s.sumBuyBulletMax) = (price, allowed));
        int bullets = f.Manager.GetBullet();
        for (int i = 0; i < presses; i++) shop.EventButtonBuyBullet();

        Assert.Equal((bullets + bought, left), (f.Manager.GetBullet(), f.Manager.GetCoin()));
        Assert.Equal(0, shop.sumBuyBulletMax);
        Assert.False(Available(shop.imageButtonBuyBullet));
        Assert.Equal(DisplayShop.UnavailableAlpha, shop.imageButtonBuyBullet!.color.a);

        // The level's allowance is not given back by reopening.
        SetCoins(f, 1000);
        f.Hud.EventButtonShop();
        Assert.False(Available(shop.imageButtonBuyBullet));
    }

    [Fact]
    public void APurchaseGreysWhatTheWalletNoLongerPaysFor()
    {
        var (f, shop) = Open(60, prices: s => (s.numberCoinBuyBullet, s.sumBuyBulletMax, s.numberCoinBuyLife, s.numberCoinBuyMagnet) = (10, 3, 50, 30));
        Assert.True(Available(shop.imageButtonBuyLife) && Available(shop.imageButtonBuyMagnet));
        // The magnet takes 60 coins down to 30, which is below the life's 50 but still enough for
        // three bullets at 10. Those empty the wallet and the bullet allowance together.
        shop.EventButtonBuyMagnetStar();
        Assert.False(Available(shop.imageButtonBuyLife));
        Assert.True(Available(shop.imageButtonBuyBullet));
        shop.EventButtonBuyBullet();
        shop.EventButtonBuyBullet();
        shop.EventButtonBuyBullet();
        Assert.Equal((0, 0), (f.Manager.GetCoin(), shop.sumBuyBulletMax));
        Assert.False(Available(shop.imageButtonBuyMagnet));
    }

    [Fact]
    public void OneMagnetPerOpeningAndAfterReopeningTheCarriedOneGainsTenSeconds()
    {
        // The allowance of 2 is larger than what one opening sells, so a refusal of the second
        // press comes from the one-per-opening rule and not from the allowance.
        var (f, shop) = Open(100, prices: s => (s.numberCoinBuyMagnet, s.sumBuyMagnetMax) = (30, 2));
        shop.EventButtonBuyMagnetStar();
        var magnets = f.World.FindObjectsOfType<MagnetMoney>();
        Assert.Single(magnets);
        Assert.Equal(f.Hero.transform.position, magnets[0].transform.position);
        Assert.Equal(70, f.Manager.GetCoin());

        // Unlike a bullet press, this refused press does not use up allowance. If it did, 2 would
        // already be down to 0 and the purchase after reopening could not happen.
        shop.EventButtonBuyMagnetStar();
        Assert.Single(f.World.FindObjectsOfType<MagnetMoney>());
        Assert.Equal(70, f.Manager.GetCoin());
        Assert.False(Available(shop.imageButtonBuyMagnet));

        // The hero has taken it; a second opening sells time on it instead of a second magnet.
        magnets[0].transform.SetParent(f.Hero.transform, false);
        float time = magnets[0].timeMagnet;
        f.Hud.EventButtonShop();
        Assert.True(Available(shop.imageButtonBuyMagnet));
        shop.EventButtonBuyMagnetStar();
        Assert.Equal(time + 10f, magnets[0].timeMagnet);
        Assert.Single(f.World.FindObjectsOfType<MagnetMoney>());
        Assert.Equal((40, 0), (f.Manager.GetCoin(), shop.sumBuyMagnetMax));
    }

    [Theory]
    [InlineData("Bird")]
    [InlineData("Dinosaur")]
    [InlineData("Mushroom")]
    public void AMountIsDeliveredAtTheHeroAndGreysTheOthersUntilTheShopOpensAgain(string mount)
    {
        var (f, shop) = Open(0, points: 2000);
        f.Hero.transform.position = new Vector3(3, 1, 0);
        // The last arm of each switch covers "Mushroom", so a new mount name in the data needs its
        // own arm or it would be tested as a mushroom.
        Action buy = mount switch { "Bird" => shop.EventButtonBuyBird, "Dinosaur" => shop.EventButtonBuyDinosaurus, _ => shop.EventButtonBuyMushroom };
        int price = mount switch { "Bird" => shop.numberPointBuyBird, "Dinosaur" => shop.numberPointBuyDinosaurus, _ => shop.numberPointBuyMushroom };
        var buttons = new[] { shop.imageButtonBuyBird, shop.imageButtonBuyDinosaurus, shop.imageButtonBuyMushroom };

        buy();
        var delivered = Assert.Single(f.World.FindObjectsOfType<DeliveredMount>());
        Assert.Equal(mount, delivered.gameObject.name);
        Assert.Equal(new Vector3(3, 1, 0), delivered.transform.position);
        // The price is read from the shop, so the test holds for other default prices as long as
        // 2000 points still pay for one mount and then for any of the three again, which the check
        // after reopening needs.
        Assert.Equal(2000 - price, f.Level.pointGameCurrent);
        Assert.Equal(2000, f.Level.pointGame);
        Assert.All(buttons, b => Assert.False(Available(b)));

        // All three handlers are called although the buttons are grey, to show that the refusal
        // lies in the handlers as well as in the look of the buttons.
        shop.EventButtonBuyBird();
        shop.EventButtonBuyDinosaurus();
        shop.EventButtonBuyMushroom();
        Assert.Single(f.World.FindObjectsOfType<DeliveredMount>());

        f.Hud.EventButtonShop();
        Assert.All(buttons, b => Assert.True(Available(b)));
    }

    [Fact]
    public void PointsSpentOnAMountComeBackAtACheckpointRestart()
    {
        var (f, shop) = Open(0, points: 500, prices: s => s.numberPointBuyBird = 300);
        shop.EventButtonBuyBird();
        Assert.Equal(200, f.Level.pointGameCurrent);
        shop.EventButtonExitShop();
        // The purchase took the current points from 500 to 200 and left pointGame at 500, so the
        // restart brings the unspent figure back.
        f.Level.LoadCheckPoint();
        Assert.Equal(500, f.Level.pointGameCurrent);
    }

    [Fact]
    public void AMountThisGameCannotDeliverCostsNothingAndIsReportedOnce()
    {
        var (f, shop) = Open(0, points: 1000, mounts: false);
        shop.EventButtonBuyDinosaurus();
        shop.EventButtonBuyDinosaurus();
        Assert.Equal(1000, f.Level.pointGameCurrent);
        // The handler was called twice, so a single matching line shows that the report is not
        // repeated for the same mount.
        Assert.Single(f.Log.Lines, l => l.Line.Contains("cannot deliver 'Dinosaur'", StringComparison.Ordinal));
    }

    [Fact]
    public void ACoinVideoMakesAPurchaseAffordableAtOnceAndABulletVideoLeavesTheButtonsAlone()
    {
        var (f, shop) = Open(5, prices: s => (s.numberCoinBuyBullet, s.numberCoinRewardVideo, s.numberBulletRewardVideo) = (10, 20, 4));
        Assert.False(Available(shop.imageButtonBuyBullet));

        shop.EventButtonAddCoinRewardVideoAdd();
        // The reward arrives on the frame after the request. Only then are there 5 + 20 = 25
        // coins, and the bullet at 10 becomes available without reopening.
        f.Runner.Step();
        Assert.Equal(25, f.Manager.GetCoin());
        Assert.Equal("25", shop.textShowCoin!.text);
        Assert.True(Available(shop.imageButtonBuyBullet));

        // Coins taken behind the shop's back: a bullet video does not look again.
        SetCoins(f, 0);
        int bullets = f.Manager.GetBullet();
        shop.EventButtonAddBulletRewardVideoAdd();
        f.Runner.Step();
        Assert.Equal(bullets + 4, f.Manager.GetBullet());
        Assert.Equal((bullets + 4).ToString(), shop.textShowBullet!.text);
        // The wallet is empty here, so a button that is still available proves that the bullet
        // reward refreshed its own count and left the availability as it was.
        Assert.True(Available(shop.imageButtonBuyBullet));
        Assert.Equal(2, f.Ads.videosShown);
    }

    [Fact]
    public void BulletsBoughtAreSavedWithProgressAndLivesBoughtAreNot()
    {
        var (f, shop) = Open(200, prices: s => (s.numberCoinBuyBullet, s.numberCoinBuyLife) = (10, 50));
        int bullets = f.Manager.GetBullet(), lives = f.Level.lifePlayerCurrent;
        shop.EventButtonBuyBullet();
        shop.EventButtonBuyLife();
        Assert.Equal(lives + 1, f.Level.lifePlayerCurrent);
        Assert.Equal((lives + 1).ToString(), shop.textShowLife!.text);
        f.Manager.SaveData();

        var saved = GameDataXml.Read(File.ReadAllBytes(f.Manager.fileDatapath), 1 << 20);
        // One bullet at 10 and one life at 50 leave 140 of the 200 coins.
        Assert.Equal((bullets + 1, 140), (saved.bullet, saved.coin));
        // Searching the raw text catches a saved life count under any name containing the word,
        // which reading the typed fields back would not show.
        Assert.DoesNotContain("life", System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(f.Manager.fileDatapath)), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void TheLevelStandsStillWithTheBannerUpWhileTheShopIsOpen()
    {
        var (f, shop) = Open(0);
        Assert.True(shop.isShown);
        Assert.Equal(0f, f.World.Time.timeScale);
        Assert.True(f.Ads.bannerShown);
        // Frames still run while the shop is open, but with timeScale at 0 none of the 30 leads to
        // a physics step.
        long steps = f.World.Time.fixedStepCount;
        f.Runner.Step(30);
        Assert.Equal(steps, f.World.Time.fixedStepCount);

        shop.EventButtonExitShop();
        Assert.False(shop.isShown);
        Assert.Equal(1f, f.World.Time.timeScale);
        Assert.False(f.Ads.bannerShown);
    }

    [Theory]
    [InlineData("Enter", "Escape")]
    [InlineData("Pad.A", "Pad.B")]
    public void TheShopIsUsedWithKeysOrPadAndClosesWithBack(string submit, string back)
    {
        var (f, shop) = Open(100, prices: s => s.numberCoinBuyBullet = 10);
        int bullets = f.Manager.GetBullet();
        // No direction is pressed first, so this also fixes that the buy-bullet button holds the
        // focus when the shop opens. The release gives the key a clean end before the next press.
        f.Runner.Press(submit).Step().Release(submit).Step();
        Assert.Equal((bullets + 1, 90), (f.Manager.GetBullet(), f.Manager.GetCoin()));

        f.Runner.Press(back).Step().Release(back).Step();
        Assert.False(shop.isShown);
        Assert.Equal(1f, f.World.Time.timeScale);
    }

    [Fact]
    public void ALevelsMapSetsItsShopsPricesAndTheShopButtonOpensIt()
    {
        var world = new World(0, new Engine.Platform.Log(new Engine.Platform.MemoryLogSink())) { Paths = _home.Paths, RethrowExceptions = true };
        world.Audio.ReportNoDevice("tests");
        GameApp.Boot(world, new GameStartOptions { Level = 2 });
        // The boot is given a few frames before the play screen and its shop are looked up.
        var runner = new HeadlessRunner(world).Step(3);

        var shop = Assert.Single(world.FindObjectsOfType<DisplayShop>());
        Assert.Same(DisplayPlayGame.Instant!.displayShop, shop);
        Assert.Equal((10, 5, 50, 2, 30, 2), (shop.numberCoinBuyBullet, shop.sumBuyBulletMax, shop.numberCoinBuyLife, shop.sumBuyLifeMax, shop.numberCoinBuyMagnet, shop.sumBuyMagnetMax));
        Assert.Equal((300, 400, 200, 20, 5), (shop.numberPointBuyBird, shop.numberPointBuyDinosaurus, shop.numberPointBuyMushroom, shop.numberCoinRewardVideo, shop.numberBulletRewardVideo));

        var button = DisplayPlayGame.Instant.transform.Find("Shop")!.GetComponent<Engine.UI.Button>()!;
        // Invoking the button's own click event tests its wiring to the shop, which a direct call
        // to the handler would skip.
        button.onClick.Invoke();
        runner.Step();
        Assert.True(shop.isShown);
        Assert.Equal("10", shop.transform.Find("Panel")!.Find("Buy Bullet")!.Find("Price")!.GetComponent<Engine.UI.Text>()!.text);
    }

    /// <summary>
    /// An empty marker: finding objects by this type counts the delivered mounts and nothing else
    /// in the level.
    /// </summary>
    private sealed class DeliveredMount : Script
    {
    }
}
