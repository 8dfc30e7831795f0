using System.Globalization;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Screens;

/// <summary>
/// Writes the shop's prices and video rewards on its cards each time it opens: the level's map
/// may set its own, so the panel cannot print them when it is built.
/// </summary>
public sealed class ShopPrices : Script
{
    private DisplayShop? _shop;
    private Text?[] _labels = Array.Empty<Text?>();

    public void Bind(DisplayShop shop, params Text?[] labels)
    {
        _shop = shop;
        _labels = labels;
    }

    // Called with the shop's own refresh (the HUD sends it to the panel's object).
    public void UpdatePropertyShop()
    {
        if (_shop is null || _labels.Length < 8) return;
        Write(0, _shop.numberCoinBuyBullet);
        Write(1, _shop.numberCoinBuyLife);
        Write(2, _shop.numberCoinBuyMagnet);
        Write(3, _shop.numberCoinRewardVideo, "+");
        Write(4, _shop.numberPointBuyBird);
        Write(5, _shop.numberPointBuyDinosaurus);
        Write(6, _shop.numberPointBuyMushroom);
        Write(7, _shop.numberBulletRewardVideo, "+");
    }

    private void Write(int i, int value, string prefix = "")
    {
        if (_labels[i] is { } label) label.text = prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
