using Brambleway.Engine.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Screens;

/// <summary>The game-over screen's body: the keys collected, replay, home and the revival.</summary>
public sealed class DisplayResultGameOver : Script
{
    public Image? imageKeyOne;
    public Image? imageKeyTwo;
    public Image? imageKeyThree;
    /// <summary>The revival button, dimmed once the revival is spent.</summary>
    public Button? buttonContinue;

    public void ShowDisplay(List<int> listKeyUnlock)
    {
        gameObject.SetActive(true);
        KeyImages.UnlockAll(imageKeyOne, imageKeyTwo, imageKeyThree, listKeyUnlock);
    }

    public void UpdateSpriteKeyGame(string? one, string? two, string? three) =>
        KeyImages.SetSprites(imageKeyOne, imageKeyTwo, imageKeyThree, one, two, three);
}
