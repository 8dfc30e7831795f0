using System.Collections;
using System.Numerics;
using Brambleway.Engine.UI;
using Brambleway.Game.Core;
using Brambleway.Game.Level;

namespace Brambleway.Game.Screens;

/// <summary>
/// The level curtain: covers the screen when a level begins and at each restart at a checkpoint,
/// waits a second, rises away and hands the controls and the HUD back.
/// </summary>
public sealed class DisplayLoadLevel : Singleton<DisplayLoadLevel>
{
    /// <summary>Anchored y above which the curtain is off the screen.</summary>
    public const float GoneY = 1250f;
    /// <summary>Rise per physics step length, canvas units per second.</summary>
    public const float RiseSpeed = 2000f;

    public CanvasGroup? canvasGroup;
    public Image? imageLoad;
    public Text? textLevel;
    public RectTransform? rTF;
    public float speedEffect = RiseSpeed;

    protected override void Awake()
    {
        base.Awake();
        canvasGroup = GetComponent<CanvasGroup>();
        rTF = transform as RectTransform;
        OffDisplayLoadLevel();
    }

    public void LoadNewLevel() => StartCoroutine(Curtain());

    public void LoadLevelCheckPoint() => StartCoroutine(Curtain());

    public void OnDisplayLoadLevel() => canvasGroup?.SetShown(true);
    public void OffDisplayLoadLevel() => canvasGroup?.SetShown(false);

    /// <summary>True while the curtain covers (or is leaving) the screen.</summary>
    public bool isShown => canvasGroup is { alpha: > 0f };

    private IEnumerator Curtain()
    {
        OnDisplayLoadLevel();
        if (rTF is not null)
        {
            rTF.anchoredPosition = Vector2.Zero;
            rTF.sizeDelta = Vector2.Zero;
        }
        yield return new Brambleway.Engine.Core.WaitForSeconds(1f);
        // The rise is tied to the physics step length, not to the frame time, as it always was.
        while (rTF is not null && rTF.anchoredPosition.Y < GoneY)
        {
            rTF.anchoredPosition += new Vector2(0, Time.fixedDeltaTime * RiseSpeed);
            yield return null;
        }
        OffDisplayLoadLevel();
        // A result screen that opened meanwhile keeps the level's controls off.
        if (DisplayNotificationResult.InstantIfAny is { isShown: true }) yield break;
        world.Managers.Find<ILevelControls>()?.OnDisplayControl();
        DisplayPlayGame.InstantIfAny?.OnDisplayPlayGame();
    }
}
