/*
 * Builds the shop panel in code and wires it to a DisplayShop component. BuildPanel creates the
 * shop script first, then the counters and eight cards, giving each card one of the shop's event
 * methods as its click handler. Held and Card do the repeated layout, and what they return goes
 * into the shop's fields or to ShopPrices. Counters and prices start as "0"; the prices are filled
 * in when ShopPrices.UpdatePropertyShop is called.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>
/// The shop panel of the HUD: what the hero holds along the top, then a card per item with its
/// picture and price (coins for bullets, a life and the magnet; points for the mounts), the two
/// video offers and the close button. Escape or pad B closes it.
/// </summary>
public static class ShopPrefabs
{
    /// <summary>
    /// Card columns are 340 apart and rows 295 apart, so this size leaves gaps of 60 across and 15
    /// down. A larger card needs new positions in BuildPanel as well.
    /// </summary>
    private static readonly Vector2 CardSize = new(280, 280);

    public static DisplayShop BuildPanel(GameObject root)
    {
        var node = UiKit.Node(root, "Shop Panel");
        UiKit.Fill(node);
        node.AddComponent<CanvasGroup>();
        UiKit.Veil(node, UiKit.Dim);
        // Must exist before any card is built, because the click handlers below are methods bound
        // to this instance.
        var shop = node.AddComponent<DisplayShop>();
        var panel = UiKit.Panel(node, "Panel", new Vector2(0.5f), new Vector2(0, 60), new Vector2(1560, 880)).gameObject;
        UiKit.Words(panel, "Title", "shop.title", 88, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(600, 110));

        shop.textShowCoin = Held(panel, "Coins", "ui/icon_coin", -570);
        shop.textShowBullet = Held(panel, "Bullets", "ui/icon_bullet", -250);
        shop.textShowLife = Held(panel, "Lives", "ui/icon_heart", 250);
        shop.textShowPoint = Held(panel, "Points", "ui/icon_star_full", 570);

        // Coins buy the top row, points the middle one.
        var bullet = Card(panel, "Buy Bullet", "items/bullet_pickup", "ui/icon_coin", new Vector2(-510, 140), shop.EventButtonBuyBullet);
        var life = Card(panel, "Buy Life", "ui/icon_heart", "ui/icon_coin", new Vector2(-170, 140), shop.EventButtonBuyLife);
        var magnet = Card(panel, "Buy Magnet", "items/magnet", "ui/icon_coin", new Vector2(170, 140), shop.EventButtonBuyMagnetStar);
        var coinVideo = Card(panel, "Video Coins", "ui/icon_video", "ui/icon_coin", new Vector2(510, 140), shop.EventButtonAddCoinRewardVideoAdd);
        var bird = Card(panel, "Buy Bird", "animals/bird_mount", "ui/icon_star_full", new Vector2(-510, -155), shop.EventButtonBuyBird);
        var dino = Card(panel, "Buy Dinosaur", "ui/icon_dinosaur", "ui/icon_star_full", new Vector2(-170, -155), shop.EventButtonBuyDinosaurus);
        var mushroom = Card(panel, "Buy Mushroom", "ui/icon_mushroom", "ui/icon_star_full", new Vector2(170, -155), shop.EventButtonBuyMushroom);
        var bulletVideo = Card(panel, "Video Bullets", "ui/icon_video", "ui/icon_bullet", new Vector2(510, -155), shop.EventButtonAddBulletRewardVideoAdd);
        var close = UiKit.Button(panel, "Close", "ui/icon_close", null, new Vector2(1, 1), new Vector2(-70, -70), new Vector2(120, 120), shop.EventButtonExitShop);

        // Only the six cards that sell something hand their image to the shop; the two video cards
        // do not.
        shop.imageButtonBuyBullet = bullet.Image;
        shop.imageButtonBuyLife = life.Image;
        shop.imageButtonBuyMagnet = magnet.Image;
        shop.imageButtonBuyBird = bird.Image;
        shop.imageButtonBuyDinosaurus = dino.Image;
        shop.imageButtonBuyMushroom = mushroom.Image;
        // The order of the labels is a contract with ShopPrices, which writes by index: 0 is the
        // bullet price, 3 the coin video and 7 the bullet video. Swapping two arguments still
        // compiles but puts amounts on the wrong cards, and with fewer than eight labels it writes
        // nothing.
        node.AddComponent<ShopPrices>().Bind(shop, bullet.Price, life.Price, magnet.Price, coinVideo.Price, bird.Price, dino.Price, mushroom.Price, bulletVideo.Price);
        UiKit.Screen(node, bullet.Button, shop.EventButtonExitShop);
        _ = close;
        return shop;
    }

    /// <summary>
    /// Centres the pair roughly on x, the icon 70 to its left and the number 40 to its right: for
    /// Coins at -570 they land at -640 and -530.
    /// </summary>
    private static Text Held(GameObject panel, string name, string icon, float x)
    {
        UiKit.Image(panel, name + " Icon", icon, new Vector2(0.5f, 1f), new Vector2(x - 70, -170), new Vector2(80, 80));
        return UiKit.Label(panel, name, "0", 60, new Vector2(0.5f, 1f), new Vector2(x + 40, -172), new Vector2(160, 90), TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// What BuildPanel needs back from a card. Image is the card's background, not the item
    /// picture.
    /// </summary>
    private readonly record struct ShopCard(Button Button, Image Image, Text Price);

    private static ShopCard Card(GameObject panel, string name, string picture, string currency, Vector2 at, Action onClick)
    {
        var go = UiKit.Node(panel, name);
        // Cards sit 60 below the position passed in, so the rows given as 140 and -155 lie at 80
        // and -215 in the panel.
        UiKit.Place(go, new Vector2(0.5f), at + new Vector2(0, -60), CardSize, new Vector2(0.5f));
        var back = go.AddComponent<Image>();
        back.sprite = "ui/button";
        back.type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        // The button's tint and pressed sprite act on this background, so the picture, currency
        // icon and price keep their own look.
        button.targetGraphic = back;
        button.transition = SelectableTransition.ColorTintAndSpriteSwap;
        button.spriteState = new SpriteState { pressedSprite = "ui/button_pressed" };
        button.onClick.AddListener(onClick);
        UiKit.Image(go, "Picture", picture, new Vector2(0.5f), new Vector2(0, 36), new Vector2(140, 140));
        UiKit.Image(go, "Currency", currency, new Vector2(0.5f), new Vector2(-70, -86), new Vector2(60, 60));
        var price = UiKit.Label(go, "Price", "0", 54, new Vector2(0.5f), new Vector2(30, -86), new Vector2(150, 70), TextAnchor.MiddleLeft, overWorld: true);
        return new ShopCard(button, back, price);
    }
}
