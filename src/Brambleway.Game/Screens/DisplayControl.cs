using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;
using Brambleway.Game.Core;
using Brambleway.Game.Level;
using Brambleway.Game.Player;

namespace Brambleway.Game.Screens;

/// <summary>
/// The on-screen control panel: four direction buttons and two attack buttons that press and
/// release the hero's buttons, the attack cool-down covers and the ranged button's two pictures.
/// Showing or hiding it switches the hero's input on or off.
/// </summary>
public sealed class DisplayControl : Singleton<DisplayControl>, ILevelControls
{
    private static readonly Color Pressed = new(1, 1, 1, 0.6f);

    public Image? spriteButtonRight, spriteButtonLeft, spriteButtonUp, spriteButtonDown;
    public Image? spriteButtonRange, spriteButtonNear;
    public Image? imageEffectButtonRange, imageEffectButtonNear;
    public string? spriteButtonBulletRangeAttack;
    public string? spriteButtonPickBulletRangeAttack;
    public CanvasGroup? canvasGroup;

    /// <summary>
    /// Inner group that shows the buttons only to a player using a touch screen; the outer one shows
    /// and hides the panel with the level. Hidden, it lets presses through, so a mouse click never
    /// lands on a button nobody can see; the first touch brings the buttons back.
    /// </summary>
    public CanvasGroup? groupFade;
    /// <summary>Opacity of the buttons after a touch.</summary>
    public float alphaPointer = 0.75f;
    /// <summary>Opacity of the buttons while the keyboard, the mouse or a gamepad is in use.</summary>
    public float alphaKeyboard = 0f;
    /// <summary>Seconds of real time a full fade takes.</summary>
    public float timeFade = 0.3f;
    /// <summary>True from a touch until the next key, button or mouse press; a desktop starts without.</summary>
    public bool isPointerInUse;

    protected override void Awake()
    {
        base.Awake();
        if (isRegistered) world.Managers.Set<ILevelControls>(this);
        canvasGroup ??= GetComponent<CanvasGroup>();
        SetShown(false);
    }

    protected override void Update()
    {
        var input = world.Input;
        // A key, a pad button or a leaning stick: the player is not on the touch screen.
        if (input.anyKeyOrButtonDown || Options.InputDevices.PadUsed(input)) isPointerInUse = false;
        var pointers = input.pointers;
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].pressedThisFrame) isPointerInUse = pointers[i].touch;

        if (groupFade is null) return;
        groupFade.blocksRaycasts = groupFade.interactable = isPointerInUse;
        float target = isPointerInUse ? alphaPointer : alphaKeyboard;
        float most = timeFade > 0 ? Time.unscaledDeltaTime / timeFade : 1f;
        float a = groupFade.alpha;
        groupFade.alpha = MathF.Abs(target - a) <= most ? target : a + MathF.Sign(target - a) * most;
    }

    // The panel also stands in front of a stand-in hero, which has no buttons to press.
    private static ControlPlayer? Control => PlayerManager.InstantIfAny?.controlPlayer;

    public void EventButtonRightDown() { Tint(spriteButtonRight, Pressed); Control?.EventButtonRightDown(); }
    public void EventButtonRightUp() { Tint(spriteButtonRight, Color.white); Control?.EventButtonRightUp(); }
    public void EventButtonLeftDown() { Tint(spriteButtonLeft, Pressed); Control?.EventButtonLeftDown(); }
    public void EventButtonLeftUp() { Tint(spriteButtonLeft, Color.white); Control?.EventButtonLeftUp(); }
    public void EventButtonUpDown() { Tint(spriteButtonUp, Pressed); Control?.EventButtonUpDown(); }
    public void EventButtonUpUp() { Tint(spriteButtonUp, Color.white); Control?.EventButtonUpUp(); }
    public void EventButtonDownDown() { Tint(spriteButtonDown, Pressed); Control?.EventButtonDownDown(); }
    public void EventButtonDownUp() { Tint(spriteButtonDown, Color.white); Control?.EventButtonDownUp(); }
    public void EventButtonAtackRange() => Control?.EventButtonAtackRange();
    public void EventButtonAttackNear() => Control?.EventButtonAttackNear();

    public void OnDisplayControl()
    {
        Control?.TurnOnControlPlayer();
        SetShown(true);
    }

    public void OffDisplayControl()
    {
        Control?.TurnOffControlPlayer();
        SetShown(false);
    }

    public void OnButtonAttackNear() => Fill(imageEffectButtonNear, 0);
    public void OffButtonAttackNear() => Fill(imageEffectButtonNear, 1);
    public void OnButtonAttackRange() => Fill(imageEffectButtonRange, 0);
    public void OffButtonAttackRange() => Fill(imageEffectButtonRange, 1);
    public void EffectButtonAttackNear(float value) => Fill(imageEffectButtonNear, value);
    public void EffectButtonAttackRange(float value) => Fill(imageEffectButtonRange, value);

    public void ShowImageButtonBullet()
    {
        if (spriteButtonRange is not null) spriteButtonRange.sprite = spriteButtonBulletRangeAttack;
        if (imageEffectButtonRange is not null) imageEffectButtonRange.enabled = true;
    }

    /// <summary>Picking up has no cool-down, so the cover goes.</summary>
    public void ShowImageButtonPickBullet()
    {
        if (spriteButtonRange is not null) spriteButtonRange.sprite = spriteButtonPickBulletRangeAttack;
        if (imageEffectButtonRange is not null) imageEffectButtonRange.enabled = false;
    }

    private void SetShown(bool shown)
    {
        if (canvasGroup is null) return;
        canvasGroup.alpha = shown ? 1 : 0;
        canvasGroup.blocksRaycasts = shown;
        canvasGroup.interactable = shown;
    }

    private static void Tint(Image? image, Color color)
    {
        if (image is not null) image.color = color;
    }

    private static void Fill(Image? cover, float value)
    {
        if (cover is not null) cover.fillAmount = value;
    }
}
