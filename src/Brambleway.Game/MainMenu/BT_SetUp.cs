/*
 * Runs the main menu's settings list. OnButtonSetup flips the open state and starts Slide, which
 * moves the list's height towards localTarget while UpdateContent matches the fade and the
 * clickability to it. The switch buttons change a setting kept elsewhere and then call
 * DrawSwitches, which reads every setting afresh, so no copy of them is held here.
 */
using System.Collections;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;
using Brambleway.Game.Level;

namespace Brambleway.Game.MainMenu;

/// <summary>The settings drop-down of the main menu: sound and music switches, the "Forgiving jumps" and "Show level timer" switches and two link buttons, sliding open and shut.</summary>
public sealed class BT_SetUp : Script
{
    public float speed = 10f;
    /// <summary>
    /// Opened by BT_Tutorial; the "more" button opens linkGame instead.
    /// </summary>
    public string MoreGame = "";
    public RectTransform? rt_CrollView;
    public float maxHeightContent = 500f;
    public Image? imageSetUpGround;
    public string spriteOnSound = "ui/icon_sound_on";
    public string spriteOffSound = "ui/icon_sound_off";
    public Image? imageSound;
    public string spriteOnSoundBG = "ui/icon_music_on";
    public string spriteOffSoundBG = "ui/icon_music_off";
    public Image? imageSoundBG;
    public bool isShow;
    public float localTarget;
    public string linkGame = "";
    /// <summary>The drop-down's contents, faded with its height so a shut list shows nothing.</summary>
    public CanvasGroup? contentGroup;
    public Image? imageForgivingJumps;
    public Text? textForgivingJumps;
    public Image? imageLevelTimer;
    public Text? textLevelTimer;

    private Coroutine? _slide;

    protected override void Start()
    {
        // The list may be built at full height; it is shut here at once, without a slide, to match
        // isShow being false.
        if (rt_CrollView is not null) rt_CrollView.sizeDelta = new Vector2(rt_CrollView.sizeDelta.X, 0);
        if (imageSetUpGround is not null) imageSetUpGround.raycastTarget = false;
        UpdateContent();
        DrawSwitches();
        // The switch labels are translated text, so a language change has to redraw them.
        // OnDestroy must remove this handler, or the strings would go on calling a destroyed menu.
        Language.GameStrings.Of(world).Changed += DrawSwitches;
    }

    protected override void OnDestroy() => Language.GameStrings.Of(world).Changed -= DrawSwitches;

    public void OnButtonSetup()
    {
        isShow = !isShow;
        localTarget = isShow ? maxHeightContent : 0f;
        // The backdrop catches clicks only while the list is open; otherwise it would block the
        // menu beneath it.
        if (imageSetUpGround is not null) imageSetUpGround.raycastTarget = isShow;
        // Only one slide may run, or two would pull the height in turn. A press in mid-slide turns
        // back from the current height.
        if (_slide is not null) StopCoroutine(_slide);
        _slide = StartCoroutine(Slide());
    }

    private IEnumerator Slide()
    {
        while (rt_CrollView is not null && rt_CrollView.sizeDelta.Y != localTarget)
        {
            float h = rt_CrollView.sizeDelta.Y, step = Time.fixedDeltaTime * speed * 100f;
            // Landing exactly on the target is what lets the loop's != test end. With a fixed step
            // of 0.02 s and speed 10 a step is 20 units, so 500 units take 25 steps.
            h = StepMath.WithinOneStep(localTarget - h, step) ? localTarget : h + MathF.Sign(localTarget - h) * step;
            rt_CrollView.sizeDelta = new Vector2(rt_CrollView.sizeDelta.X, h);
            UpdateContent();
            yield return null;
        }
        _slide = null;
    }

    private void UpdateContent()
    {
        if (contentGroup is null || rt_CrollView is null) return;
        // A height of 370 out of 740 gives alpha 0.5 and buttons that do not react yet; they work
        // only when fully open. A maximum of zero or less counts as shut and avoids the division.
        float open = maxHeightContent <= 0 ? 0 : rt_CrollView.sizeDelta.Y / maxHeightContent;
        contentGroup.alpha = open;
        contentGroup.interactable = contentGroup.blocksRaycasts = open >= 1f;
    }

    public void BT_Sound()
    {
        ILevelAudio.Of(world).BT_Sound();
        DrawSwitches();
    }

    public void BT_Sound_Ground()
    {
        ILevelAudio.Of(world).BT_Sound_Ground();
        DrawSwitches();
    }

    public void BT_ForgivingJumps()
    {
        Player.ForgivingJumps.Toggle(world);
        DrawSwitches();
    }

    public void BT_LevelTimer()
    {
        Trials.LevelTimer.Toggle(world);
        DrawSwitches();
    }

    public void OnButtonMore() => LinkButtons.Open(world, linkGame);

    public void BT_Tutorial() => LinkButtons.Open(world, MoreGame);

    private void DrawSwitches()
    {
        var audio = ILevelAudio.Of(world);
        if (imageSound is not null) imageSound.sprite = audio.isSound ? spriteOnSound : spriteOffSound;
        // Music shows as on only if sound is on too, so switching sound off changes both icons.
        if (imageSoundBG is not null) imageSoundBG.sprite = audio.isSound && audio.isSoundBG ? spriteOnSoundBG : spriteOffSoundBG;
        bool forgiving = Player.ForgivingJumps.IsOn(world);
        if (imageForgivingJumps is not null) imageForgivingJumps.color = forgiving ? Engine.Rendering.Color.white : new Engine.Rendering.Color(1, 1, 1, 0.3f);
        if (textForgivingJumps is not null) textForgivingJumps.text = Language.GameStrings.Get(world, forgiving ? "setup.forgivingJumps.on" : "setup.forgivingJumps.off");
        bool timer = Trials.LevelTimer.IsShown(world);
        if (imageLevelTimer is not null) imageLevelTimer.color = timer ? Engine.Rendering.Color.white : new Engine.Rendering.Color(1, 1, 1, 0.3f);
        if (textLevelTimer is not null) textLevelTimer.text = Language.GameStrings.Get(world, timer ? "setup.levelTimer.on" : "setup.levelTimer.off");
    }
}
