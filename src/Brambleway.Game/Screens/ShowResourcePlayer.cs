/*
 * Puts the level's totals and key pictures on the HUD when called, keeping no counts itself:
 * numbers go through Write, and key changes pass to KeyImages with the three images held here.
 */
using System.Globalization;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Screens;

/// <summary>The HUD's level part: coins, bullets, points and the three keys (black until collected).</summary>
public sealed class ShowResourcePlayer : Script
{
    public Text? textCoin;
    public Image? imageKeyOne;
    public Image? imageKeyTwo;
    public Image? imageKeyThree;
    public Text? textPoint;
    public Text? textBullet;

    public void ShowCoin(int gold) => Write(textCoin, gold);
    public void ShowBullet(int bullet) => Write(textBullet, bullet);
    public void ShowPoint(int point) => Write(textPoint, point);

    public void UpdateSpriteKeyGame(string? spriteKeyOne, string? spriteKeyTwo, string? spriteKeyThree) =>
        KeyImages.SetSprites(imageKeyOne, imageKeyTwo, imageKeyThree, spriteKeyOne, spriteKeyTwo, spriteKeyThree);

    public void UnlockKey(int local) => KeyImages.Unlock(imageKeyOne, imageKeyTwo, imageKeyThree, local);

    /// <summary>
    /// A label left unset is skipped, and the invariant culture keeps the number format the same on
    /// every system language.
    /// </summary>
    private static void Write(Text? label, int value)
    {
        if (label is not null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
