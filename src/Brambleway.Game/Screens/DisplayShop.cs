/*
 * Sells items for coins or level points while the level stands frozen, and keeps the button looks
 * in step with what the player can pay. UpdatePropertyShop starts an opening by refreshing the
 * counters and restoring the one magnet and one mount, while OnDisplayShop freezes time and shows
 * the panel, and EventButtonExitShop undoes that. Purchase handlers check the stock and price
 * themselves, charge through GameLevelData, read the balance back from GameManager and end in
 * ShowWhatIsLeft. Magnets and mounts are templates placed at the hero's position. Allowances for
 * bullets, lives and magnets are counted down in the public fields that TakeOffer fills.
 */
using System.Globalization;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;
using Brambleway.Game.Ads;
using Brambleway.Game.Core;
using Brambleway.Game.Level;
using Brambleway.Game.Player;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>
/// The shop over a frozen level: bullets, lives and the coin magnet for coins, a mount or form
/// for the level's points, coins or bullets for a watched video. Bullets, lives and magnets are
/// limited per level; one magnet and one mount per opening.
/// </summary>
public sealed class DisplayShop : Script
{
    /// <summary>
    /// These two alphas are the state that IsAvailable reads back with its 0.5 threshold, so they
    /// must stay on opposite sides of it.
    /// </summary>
    public const float AvailableAlpha = 1f;
    public const float UnavailableAlpha = 0.15f;
    /// <summary>What a second magnet adds to the one the hero already carries.</summary>
    public const float MagnetExtraSeconds = 10f;

    /// <summary>
    /// Prices, rewards and allowances start at these defaults and hold until TakeOffer replaces
    /// them.
    /// </summary>
    public int numberCoinRewardVideo = 20;
    public int numberBulletRewardVideo = 5;
    public Text? textShowCoin;
    public int numberCoinBuyBullet = 10;
    /// <summary>
    /// Despite the name this is what is left, not a fixed ceiling: each counted press lowers it,
    /// and a new opening does not refill it. The life and magnet allowances work the same way.
    /// </summary>
    public int sumBuyBulletMax = 5;
    public Text? textShowBullet;
    public Image? imageButtonBuyBullet;
    public int numberCoinBuyLife = 50;
    public int sumBuyLifeMax = 2;
    public Text? textShowLife;
    public Image? imageButtonBuyLife;
    public int numberCoinBuyMagnet = 30;
    public int sumBuyMagnetMax = 2;
    public Image? imageButtonBuyMagnet;
    public int numberPointBuyBird = 300;
    public Image? imageButtonBuyBird;
    public int numberPointBuyDinosaurus = 400;
    public Image? imageButtonBuyDinosaurus;
    public int numberPointBuyMushroom = 200;
    public Image? imageButtonBuyMushroom;
    public Text? textShowPoint;
    /// <summary>
    /// The template name follows the class name, so renaming MagnetMoney also changes which prefab
    /// the shop looks up.
    /// </summary>
    public string? objMagnetMoney = nameof(MagnetMoney);
    public string? objBird = "Bird";
    public string? objDinosaurus = "Dinosaur";
    public string? objMushroom = "Mushroom";
    public CanvasGroup? canvasGroup;
    /// <summary>
    /// True while this opening may still sell a magnet; UpdatePropertyShop sets it back to true.
    /// </summary>
    public bool isOnceMagetMoney = true;
    /// <summary>
    /// The three mount counts fall together in BuyMount, so buying one mount uses up the others for
    /// this opening.
    /// </summary>
    public int numberBuyBird = 1;
    public int numberBuyDinosaurus = 1;
    public int numberBuyMushroom = 1;

    // Templates this level lacks, each reported once rather than at every press.
    private readonly HashSet<string> _reportedMissing = new();
    /// <summary>
    /// Reused by SetAvailable for each button, which spares a new list every time the buttons are
    /// redrawn.
    /// </summary>
    private readonly List<Graphic> _graphics = new();

    /// <summary>
    /// Read from the canvas group itself, so there is no second flag to keep in step; without a
    /// group the shop counts as hidden.
    /// </summary>
    public bool isShown => canvasGroup is { interactable: true };

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        isOnceMagetMoney = true;
    }

    /// <summary>
    /// Runs after Awake has found the canvas group, so the shop begins each level hidden.
    /// </summary>
    protected override void Start() => canvasGroup?.SetShown(false);

    /// <summary>Takes the prices, rewards, allowances and templates a level's map sets on its own shop object.</summary>
    public void TakeOffer(DisplayShop offer)
    {
        numberCoinRewardVideo = offer.numberCoinRewardVideo;
        numberBulletRewardVideo = offer.numberBulletRewardVideo;
        numberCoinBuyBullet = offer.numberCoinBuyBullet;
        sumBuyBulletMax = offer.sumBuyBulletMax;
        numberCoinBuyLife = offer.numberCoinBuyLife;
        sumBuyLifeMax = offer.sumBuyLifeMax;
        numberCoinBuyMagnet = offer.numberCoinBuyMagnet;
        sumBuyMagnetMax = offer.sumBuyMagnetMax;
        numberPointBuyBird = offer.numberPointBuyBird;
        numberPointBuyDinosaurus = offer.numberPointBuyDinosaurus;
        numberPointBuyMushroom = offer.numberPointBuyMushroom;
        objMagnetMoney = offer.objMagnetMoney;
        objBird = offer.objBird;
        objDinosaurus = offer.objDinosaurus;
        objMushroom = offer.objMushroom;
    }

    /// <summary>
    /// Does not refresh counters or per-opening limits; that is the work of UpdatePropertyShop,
    /// which has to be called as well for a new opening.
    /// </summary>
    public void OnDisplayShop()
    {
        // Time scale 0 holds the level still until EventButtonExitShop sets it back to 1.
        Time.timeScale = 0f;
        canvasGroup?.SetShown(true);
        world.Managers.Find<ILevelControls>()?.OffDisplayControl();
        AdsManager.InstantIfAny?.ShowBanner();
        UiKit.FocusDefault(this);
    }

    /// <summary>
    /// Prepares a new opening: a missing wallet or level leaves its texts as they were, the magnet
    /// and mount limits are restored, and the per-level allowances are left alone.
    /// </summary>
    public void UpdatePropertyShop()
    {
        var wallet = GameManager.Instant;
        var level = GameLevelData.Instant;
        if (wallet is not null)
        {
            Write(textShowCoin, wallet.GetCoin());
            Write(textShowBullet, wallet.GetBullet());
        }
        if (level is not null)
        {
            Write(textShowLife, level.lifePlayerCurrent);
            Write(textShowPoint, level.pointGameCurrent);
        }
        isOnceMagetMoney = true;
        numberBuyBird = numberBuyDinosaurus = numberBuyMushroom = 1;
        // Comes last, although it judges only allowances and prices and not the per-opening
        // limits, which have just been restored and so need no greying.
        EffectButton();
    }

    /// <summary>
    /// Judges each item by allowance and price alone. With the default prices and 40 coins, bullets
    /// (10) and a magnet (30) light up while a life (50) is dim. A missing wallet or level counts
    /// as zero.
    /// </summary>
    public void EffectButton()
    {
        int coins = GameManager.Instant?.GetCoin() ?? 0;
        int points = GameLevelData.Instant?.pointGameCurrent ?? 0;
        SetAvailable(imageButtonBuyLife, sumBuyLifeMax >= 1 && coins >= numberCoinBuyLife);
        SetAvailable(imageButtonBuyBullet, sumBuyBulletMax >= 1 && coins >= numberCoinBuyBullet);
        SetAvailable(imageButtonBuyMagnet, sumBuyMagnetMax >= 1 && coins >= numberCoinBuyMagnet);
        SetAvailable(imageButtonBuyBird, points >= numberPointBuyBird);
        SetAvailable(imageButtonBuyDinosaurus, points >= numberPointBuyDinosaurus);
        SetAvailable(imageButtonBuyMushroom, points >= numberPointBuyMushroom);
    }

    public void EventButtonBuyBullet()
    {
        // Dimming a button changes only its colour, so the handler has to refuse a sold-out item
        // itself.
        if (sumBuyBulletMax <= 0) return;
        var wallet = GameManager.Instant;
        if (wallet is not null && wallet.GetCoin() >= numberCoinBuyBullet)
        {
            // Both the charge and the bullet go through the level, so without one neither happens.
            var level = GameLevelData.Instant;
            level?.LossCoin(numberCoinBuyBullet);
            level?.PlusBullet(1);
            // Counts are read back from the wallet after the change instead of being worked out
            // here.
            Write(textShowCoin, wallet.GetCoin());
            Write(textShowBullet, wallet.GetBullet());
        }
        // A press counts against the level's allowance whether or not the coins sufficed.
        sumBuyBulletMax -= 1;
        if (sumBuyBulletMax <= 0) SetAvailable(imageButtonBuyBullet, false);
        ShowWhatIsLeft();
    }

    /// <summary>
    /// Follows the same steps as the bullet purchase, including the allowance that falls on a press
    /// without enough coins; the new life count comes from the level, not the wallet.
    /// </summary>
    public void EventButtonBuyLife()
    {
        if (sumBuyLifeMax <= 0) return;
        var wallet = GameManager.Instant;
        if (wallet is not null && wallet.GetCoin() >= numberCoinBuyLife)
        {
            var level = GameLevelData.Instant;
            level?.LossCoin(numberCoinBuyLife);
            level?.PlussLife();
            Write(textShowCoin, wallet.GetCoin());
            if (level is not null) Write(textShowLife, level.lifePlayerCurrent);
        }
        sumBuyLifeMax -= 1;
        if (sumBuyLifeMax <= 0) SetAvailable(imageButtonBuyLife, false);
        ShowWhatIsLeft();
    }

    public void EventButtonBuyMagnetStar()
    {
        var wallet = GameManager.Instant;
        // A press refused here returns before anything is counted, so unlike bullets and lives it
        // costs no allowance.
        if (sumBuyMagnetMax <= 0 || wallet is null || wallet.GetCoin() < numberCoinBuyMagnet || !isOnceMagetMoney) return;
        var hero = world.Managers.Find<ILevelHero>();
        // A magnet already on the hero or its children is lengthened instead of joined by a second
        // one, and then no template is needed.
        var carried = hero?.transform.gameObject.GetComponentInChildren<MagnetMoney>();
        // Without a hero or a magnet to hand over, the coins stay in the wallet.
        if (carried is null && (hero is null || !CanDeliver(objMagnetMoney))) return;

        GameLevelData.Instant?.LossCoin(numberCoinBuyMagnet);
        Write(textShowCoin, wallet.GetCoin());
        // With 4 seconds left on the carried magnet, the purchase brings it to 14. In the other
        // branch the check above has already proved that hero and template exist.
        if (carried is not null) carried.timeMagnet += MagnetExtraSeconds;
        else world.Instantiate(objMagnetMoney!, hero!.transform.position, Quaternion.Identity);
        isOnceMagetMoney = false;
        sumBuyMagnetMax -= 1;
        SetAvailable(imageButtonBuyMagnet, false);
        ShowWhatIsLeft();
    }

    public void EventButtonBuyBird() => BuyMount(numberBuyBird, numberPointBuyBird, objBird);
    public void EventButtonBuyDinosaurus() => BuyMount(numberBuyDinosaurus, numberPointBuyDinosaurus, objDinosaurus);
    public void EventButtonBuyMushroom() => BuyMount(numberBuyMushroom, numberPointBuyMushroom, objMushroom);

    /// <summary>
    /// The parameter left is a copy of one mount's count, good for the check only; the fields
    /// themselves are lowered further down.
    /// </summary>
    private void BuyMount(int left, int price, string? template)
    {
        var level = GameLevelData.Instant;
        if (left <= 0 || level is null || level.pointGameCurrent < price) return;
        var hero = world.Managers.Find<ILevelHero>();
        // Delivery is checked before the points are taken, so a level without this template
        // charges nothing.
        if (hero is null || !CanDeliver(template)) return;

        // The banked points stay: a restart at a checkpoint gives these back.
        level.pointGameCurrent -= price;
        Write(textShowPoint, level.pointGameCurrent);
        // The HUD has its own points text, which must be told separately from the shop's.
        DisplayPlayGame.InstantIfAny?.showResourcePlayer?.ShowPoint(level.pointGameCurrent);
        // The hero stands in the pickup's trigger and takes it by the pickup's rules once play resumes.
        world.Instantiate(template!, hero.transform.position, Quaternion.Identity);
        // All three fall from 1 to 0 whichever mount was bought, which is what enforces one mount
        // per opening.
        numberBuyBird -= 1;
        numberBuyDinosaurus -= 1;
        numberBuyMushroom -= 1;
        SetAvailable(imageButtonBuyBird, false);
        SetAvailable(imageButtonBuyDinosaurus, false);
        SetAvailable(imageButtonBuyMushroom, false);
        ShowWhatIsLeft();
    }

    // After a purchase the wallet is lighter: an item it no longer pays for greys at once, and
    // what this opening has used up (the magnet, the mount) stays grey.
    private void ShowWhatIsLeft()
    {
        // Must run first, because it can light a button again on price alone; the lines after it
        // then dim what this opening has used up.
        EffectButton();
        if (!isOnceMagetMoney) SetAvailable(imageButtonBuyMagnet, false);
        if (numberBuyBird <= 0) SetAvailable(imageButtonBuyBird, false);
        if (numberBuyDinosaurus <= 0) SetAvailable(imageButtonBuyDinosaurus, false);
        if (numberBuyMushroom <= 0) SetAvailable(imageButtonBuyMushroom, false);
    }

    public void EventButtonAddCoinRewardVideoAdd() => RequestVideo(RewardBasedVideoRewardedAddCoin);
    public void EventButtonAddBulletRewardVideoAdd() => RequestVideo(RewardBasedVideoRewardedAddBullet);

    /// <summary>
    /// Only asks for the video and hands over the reward method; the goods are given when that
    /// method is invoked. Without an ads manager nothing happens.
    /// </summary>
    private void RequestVideo(Action reward)
    {
        var ads = AdsManager.Instant;
        if (ads is null) return;
        ads.ShowAdRewared();
        ads.rewardBasedVideoRewarded = reward;
    }

    public void RewardBasedVideoRewardedAddCoin()
    {
        GameLevelData.Instant?.PlusCoin(numberCoinRewardVideo);
        if (GameManager.Instant is { } wallet) Write(textShowCoin, wallet.GetCoin());
        // More coins can bring a price within reach, so the buttons are judged again. The bullet
        // reward skips this because nothing here is paid for in bullets.
        EffectButton();
    }

    public void RewardBasedVideoRewardedAddBullet()
    {
        GameLevelData.Instant?.PlusBullet(numberBulletRewardVideo);
        if (GameManager.Instant is { } wallet) Write(textShowBullet, wallet.GetBullet());
    }

    /// <summary>
    /// Undoes OnDisplayShop step by step: time runs, the panel hides, the controls return and the
    /// banner goes.
    /// </summary>
    public void EventButtonExitShop()
    {
        Time.timeScale = 1f;
        canvasGroup?.SetShown(false);
        world.Managers.Find<ILevelControls>()?.OnDisplayControl();
        AdsManager.InstantIfAny?.HideBanner();
    }

    /// <summary>Whether a button's image shows it available.</summary>
    public static bool IsAvailable(Image? image) => image is not null && image.color.a > 0.5f;

    /// <summary>
    /// Null, empty and unknown names all give false. The set's Add returns true only the first time
    /// a name is seen, so a second press on the same missing item logs nothing; null is recorded as
    /// "(none)".
    /// </summary>
    private bool CanDeliver(string? template)
    {
        if (template is { Length: > 0 } && world.Prefabs.Contains(template)) return true;
        var name = template ?? "(none)";
        if (_reportedMissing.Add(name))
            Log.Warning($"The shop cannot deliver '{name}': this game has no such pickup, so nothing is charged for it.");
        return false;
    }

    // The button's own image carries the state; its picture and price dim with it so a used-up item reads at a glance.
    private void SetAvailable(Image? image, bool available)
    {
        if (image is null) return;
        float a = available ? AvailableAlpha : UnavailableAlpha;
        image.gameObject.GetComponentsInChildren(true, _graphics);
        foreach (var g in _graphics)
        {
            // Keeps the colour and replaces the alpha outright, so a child drawn at some other
            // alpha ends at 1 or 0.15 like the rest.
            var c = g.color;
            g.color = new Color(c.r, c.g, c.b, a);
        }
    }

    private static void Write(Text? label, int value)
    {
        // The invariant culture keeps the number's form the same whatever the player's regional
        // settings.
        if (label is not null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
