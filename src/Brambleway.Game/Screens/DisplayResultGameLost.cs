using System.Globalization;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Screens;

/// <summary>The lost screen's body: the lives before the death, dropping by one a real second later, and the keys.</summary>
public sealed class DisplayResultGameLost : Script
{
    public Image? imageKeyOne;
    public Image? imageKeyTwo;
    public Image? imageKeyThree;
    public Text? textLife;
    public int lifeCurrent;
    public float timeEffect;
    public bool isShowLife;

    public void UpdatePropertiesGameLoss(int life, List<int> listKeyUnlock)
    {
        isShowLife = true;
        lifeCurrent = life;
        WriteLife(life + 1);
        timeEffect = Time.realtimeSinceStartup;
        KeyImages.UnlockAll(imageKeyOne, imageKeyTwo, imageKeyThree, listKeyUnlock);
    }

    public void UpdateSpriteKeyGame(string? one, string? two, string? three) =>
        KeyImages.SetSprites(imageKeyOne, imageKeyTwo, imageKeyThree, one, two, three);

    // Real time: a paused game (time scale 0) must not hold the count back.
    protected override void Update()
    {
        if (!isShowLife || Time.realtimeSinceStartup - timeEffect <= 1f) return;
        WriteLife(lifeCurrent);
        isShowLife = false;
    }

    private void WriteLife(int life)
    {
        if (textLife is not null) textLife.text = "X " + life.ToString(CultureInfo.InvariantCulture);
    }
}
