using Brambleway.Engine.UI;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>The three key images every key row shares: drawn black until their key is collected, then white.</summary>
public static class KeyImages
{
    public static void SetSprites(Image? one, Image? two, Image? three, string? spriteOne, string? spriteTwo, string? spriteThree)
    {
        Set(one, spriteOne);
        Set(two, spriteTwo);
        Set(three, spriteThree);
    }

    /// <summary>Lights key 1, 2 or 3; any other number lights nothing.</summary>
    public static void Unlock(Image? one, Image? two, Image? three, int local)
    {
        var image = local switch { 1 => one, 2 => two, 3 => three, _ => null };
        if (image is not null) image.color = UiKit.White;
    }

    public static void UnlockAll(Image? one, Image? two, Image? three, List<int> keys)
    {
        foreach (var k in keys) Unlock(one, two, three, k);
    }

    public static void Darken(Image? one, Image? two, Image? three)
    {
        if (one is not null) one.color = UiKit.Black;
        if (two is not null) two.color = UiKit.Black;
        if (three is not null) three.color = UiKit.Black;
    }

    private static void Set(Image? image, string? sprite)
    {
        if (image is null) return;
        image.sprite = sprite;
        image.color = UiKit.Black;
    }
}
