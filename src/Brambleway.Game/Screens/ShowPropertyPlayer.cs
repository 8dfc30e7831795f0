/*
 * Shows the hero's lives, health and form time, and animates the last two between calls. The
 * public methods set widgets or record a goal and raise isEffectHealth or isEffectTimeEnvironment;
 * FixedUpdate advances whichever is raised, and the step lowers its flag on finishing. The
 * slider's own value is the form's remaining time in seconds, so no separate counter exists, and
 * when it runs out the hero is told through ResetEnvironment.
 */
using System.Globalization;
using Brambleway.Engine.Core;
using Brambleway.Engine.Audio;
using Brambleway.Engine.UI;
using Brambleway.Game.Audio;
using Brambleway.Game.Core;
using Brambleway.Game.Level;

namespace Brambleway.Game.Screens;

/// <summary>The HUD's hero part: lives, the hit-point bar that slides to its new value, and the timer of a timed form.</summary>
public sealed class ShowPropertyPlayer : Script
{
    public Text? textLife;
    public Image? spriteHp;
    public Slider? sliderTimeEnvironment;
    /// <summary>Bar fractions per second.</summary>
    public float speedMoveHp = 1f;
    public bool isEffectHealth;
    public float hpMax;
    public float hpCurrent;
    /// <summary>
    /// Hit points the bar shows at this moment; the slide moves it towards hpCurrent, and equality
    /// means it has arrived.
    /// </summary>
    public float hpFistEffect;
    public bool isEffectTimeEnvironment;
    /// <summary>Ticks once a second over the last seconds of a form, so the end never comes unannounced.</summary>
    public AudioClip? soundTimeRunningOut;
    public float volumeSoundTimeRunningOut = 1f;
    public int secondsTimeRunningOut = 3;

    private ILevelHero? _hero;

    protected override void Awake() => SetTimerShown(false);

    public void ShowLife(int life)
    {
        if (textLife is not null) textLife.text = "X " + life.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Sets the bar at once but leaves the slide's state alone, so a slide in progress overwrites
    /// it on its next step. HPMax must be above zero.
    /// </summary>
    public void ShowHp(float HpCurrent, float HPMax)
    {
        if (spriteHp is not null) spriteHp.fillAmount = HpCurrent / HPMax;
    }

    /// <summary>Slides the bar from <paramref name="HpFist"/> to <paramref name="HpCurrent"/> hit points.</summary>
    public void ShowHp(float HpFist, float HpCurrent, float HPMax)
    {
        isEffectHealth = true;
        hpMax = HPMax;
        // Damage beyond the last hit point, such as -3 of 10, slides to an empty bar.
        hpCurrent = Math.Clamp(HpCurrent, 0f, HPMax);
        hpFistEffect = HpFist;
    }

    public void StartTimeNewEnvironment(float timeMaxValue)
    {
        SetTimerShown(true);
        if (sliderTimeEnvironment is not null)
        {
            sliderTimeEnvironment.maxValue = timeMaxValue;
            sliderTimeEnvironment.value = timeMaxValue;
        }
        isEffectTimeEnvironment = true;
    }

    public void PlusTimeEnvironment(float plusTimeMaxValue)
    {
        if (sliderTimeEnvironment is null) return;
        // The maximum grows before the value, so the value stays within it: 4 of 10 seconds plus 5
        // becomes 9 of 15.
        sliderTimeEnvironment.maxValue += plusTimeMaxValue;
        sliderTimeEnvironment.value += plusTimeMaxValue;
    }

    public void OffTimeEnvironment()
    {
        SetTimerShown(false);
        isEffectTimeEnvironment = false;
    }

    protected override void FixedUpdate()
    {
        if (isEffectHealth) StepHealthBar();
        if (isEffectTimeEnvironment) StepTimer();
    }

    private void StepHealthBar()
    {
        if (hpCurrent == hpFistEffect || spriteHp is null || hpMax <= 0f)
        {
            isEffectHealth = false;
            return;
        }
        // Works in bar fractions, so speed does not depend on the maximum: a drop from 10 to 7 of
        // 10 at speed 1 takes about 0.3 seconds.
        float target = hpCurrent / hpMax, shown = hpFistEffect / hpMax, d = speedMoveHp * Time.fixedDeltaTime;
        if (StepMath.WithinOneStep(target - shown, d))
        {
            spriteHp.fillAmount = target;
            // Exactly the hit points, not the fill times the maximum, so the next step sees the bar arrived.
            hpFistEffect = hpCurrent;
            return;
        }
        spriteHp.fillAmount = target >= shown ? shown + d : shown - d;
        hpFistEffect = spriteHp.fillAmount * hpMax;
    }

    private void StepTimer()
    {
        // A destroyed component still held through the interface is not null, so it is tested for
        // separately and looked up afresh.
        if (_hero is null || (_hero is Component c && c.destroyed)) _hero = world.Managers.Find<ILevelHero>();
        if (_hero is { IsPlaying: true })
        {
            if (sliderTimeEnvironment is null) return;
            float before = sliderTimeEnvironment.value;
            sliderTimeEnvironment.value -= Time.fixedDeltaTime;
            TickLastSeconds(before, sliderTimeEnvironment.value);
            if (!StepMath.RunOut(sliderTimeEnvironment.value, Time.fixedDeltaTime)) return;
            isEffectTimeEnvironment = false;
            _hero.ResetEnvironment();
            SetTimerShown(false);
        }
        else
        {
            // With no hero, or one not playing, the countdown is dropped rather than paused, and
            // ResetEnvironment is not called.
            isEffectTimeEnvironment = false;
            SetTimerShown(false);
        }
    }

    private void TickLastSeconds(float before, float after)
    {
        if (soundTimeRunningOut is null || after <= 0f || before > secondsTimeRunningOut + 1) return;
        // Ticks when a whole second is crossed: with 3 set, 3.01 to 2.99 ticks (4 to 3), as do the
        // crossings of 2 and 1; reaching zero is silent.
        if (MathF.Ceiling(after) < MathF.Ceiling(before)) SoundManager.InstantIfAny?.PlaySfx(soundTimeRunningOut, volumeSoundTimeRunningOut);
    }

    private void SetTimerShown(bool shown) => sliderTimeEnvironment?.gameObject.SetActive(shown);
}
