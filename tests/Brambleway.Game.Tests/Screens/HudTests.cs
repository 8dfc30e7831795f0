/*
 * Checks the in-level display against a level in play: hit point bar, form timer, key images,
 * ranged button and pause panel. Level() gives each test its world; the test then calls the level
 * or a panel directly and steps the runner. Slides and timers are measured in physics steps
 * through fixedStepCount, because frames and physics steps need not match one to one.
 * DisplayControl and SoundManager are reached through a static Instant, so fetch them after
 * Level() has run.
 */
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Tests.Screens;

public sealed class HudTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private LevelFlowWorld Level() => LevelFlowWorld.Playing(_home);

    [Theory]
    // From, to, maximum hit points; bar speed; then the fill it ends on and the physics steps the slide takes.
    [InlineData(30f, -10f, 100f, 1f, 0f, 15)]    // clamped at empty: 0.3 at 0.02 a step
    [InlineData(100f, 50f, 100f, 1f, 0.5f, 25)]  // 0.5 at 0.02: exactly 25, not a 26th for float rounding
    [InlineData(0f, 100f, 100f, 2f, 1f, 25)]     // up, twice as fast
    [InlineData(90f, 30f, 120f, 1f, 0.25f, 25)]  // a maximum whose fractions are not exact floats
    public void TheHitPointBarSlidesByItsSpeedTimesThePhysicsStep(float from, float to, float max, float speed, float end, int steps)
    {
        var f = Level();
        var bar = f.Hud.showPropertyPlayer!;
        bar.speedMoveHp = speed;
        bar.ShowHp(from, max);
        // The call above puts the bar at its start, and this one begins the slide. From 90 to 30
        // of 120 the fill goes from 0.75 to 0.25, and 0.5 at 0.02 a step takes 25 steps.
        bar.ShowHp(from, to, max);
        long start = f.World.Time.fixedStepCount;
        // Exact equality is needed here: a bar that stops near its target, or jumps past it, makes
        // the wait run out.
        Assert.True(f.Runner.StepUntil(() => bar.spriteHp!.fillAmount == end, 200), $"the bar stopped at {bar.spriteHp!.fillAmount}");
        Assert.Equal(steps, f.World.Time.fixedStepCount - start);
        // The flag may clear slightly after the fill arrives, so three frames are allowed; the
        // fill is then checked again for a late change.
        Assert.True(f.Runner.StepUntil(() => !bar.isEffectHealth, 3), "the bar kept sliding after it arrived");
        Assert.Equal(end, bar.spriteHp!.fillAmount);
    }

    [Fact]
    public void TheFormTimerRunsOutOnTheStepItsTimeIsSpent()
    {
        // Three seconds at 0.02 a step: the 150th step ends it, not a 151st.
        var f = Level();
        var props = f.Hud.showPropertyPlayer!;
        props.StartTimeNewEnvironment(3f);
        long start = f.World.Time.fixedStepCount;
        Assert.True(f.Runner.StepUntil(() => !props.isEffectTimeEnvironment, 400));
        Assert.Equal(150, f.World.Time.fixedStepCount - start);
    }

    [Fact]
    public void TheFormTimerGrowsWithASecondPickupAndRunsOutIntoTheNormalForm()
    {
        var f = Level();
        var props = f.Hud.showPropertyPlayer!;
        props.StartTimeNewEnvironment(3f);
        Assert.True(props.sliderTimeEnvironment!.gameObject.activeSelf);
        // A second pickup extends both the slider's range and the time left: 3 + 10 = 13.
        props.PlusTimeEnvironment(10f);
        Assert.Equal((13f, 13f), (props.sliderTimeEnvironment.maxValue, props.sliderTimeEnvironment.value));

        f.Hero.calls.Clear();
        // The two waits end at 12.5 s and 13.5 s, either side of the 13 s total. Clearing the
        // calls first ensures that ResetEnvironment comes from this run-out.
        f.Runner.StepSeconds(12.5);
        Assert.True(props.isEffectTimeEnvironment);
        f.Runner.StepSeconds(1);
        Assert.False(props.isEffectTimeEnvironment);
        Assert.False(props.sliderTimeEnvironment.gameObject.activeSelf);
        Assert.Contains("ResetEnvironment", f.Hero.calls);
    }

    [Fact]
    public void ADeathWhileTheFormTimerRunsHidesItWithoutResettingTheForm()
    {
        var f = Level();
        var props = f.Hud.showPropertyPlayer!;
        props.StartTimeNewEnvironment(10f);
        f.Hero.calls.Clear();
        // Nearly all of the ten seconds remain, so the slider can only be hidden because the hero
        // stopped playing.
        f.Hero.IsPlaying = false;
        f.Runner.Step(2);
        Assert.False(props.sliderTimeEnvironment!.gameObject.activeSelf);
        Assert.DoesNotContain("ResetEnvironment", f.Hero.calls);
    }

    [Theory]
    // Key number, then which of the three images turn white.
    [InlineData(2, false, true, false)]
    [InlineData(4, false, false, false)]
    public void AKeyLightsOnlyItsOwnImage(int key, bool one, bool two, bool three)
    {
        var f = Level();
        // Key 4 has no image of its own and must leave all three unlit.
        f.Level.AddKeyGame(key);
        var res = f.Hud.showResourcePlayer!;
        Assert.Equal(new[] { one, two, three },
            new[] { res.imageKeyOne!.color == UiKit.White, res.imageKeyTwo!.color == UiKit.White, res.imageKeyThree!.color == UiKit.White });
    }

    [Fact]
    public void ABulletCollectedWithAnEmptyWalletMakesTheRangedButtonUsableAgain()
    {
        var f = Level();
        var panel = DisplayControl.Instant!;
        // LossBullet returns true while it can pay, so this empties the wallet whatever it started
        // with.
        while (f.Level.LossBullet(1)) { }
        Assert.False(f.Level.LossBullet(1));
        panel.OffButtonAttackRange();
        Assert.Equal(1f, panel.imageEffectButtonRange!.fillAmount);

        f.Level.PlusBullet(2);
        Assert.Equal(0f, panel.imageEffectButtonRange.fillAmount);
        Assert.Equal("2", f.Hud.showResourcePlayer!.textBullet!.text);
    }

    [Fact]
    public void ThePauseMusicSwitchDoesNothingWhileSoundIsOffAndHomeRestoresTheTimeScale()
    {
        var f = Level();
        var pause = f.Hud.displayGamePause!;
        var sound = Brambleway.Game.Audio.SoundManager.Instant!;
        pause.OnDisplayGamePause();
        Assert.Equal(0f, f.World.Time.timeScale);

        pause.BT_Sound();
        Assert.False(sound.isSound);
        // With sound off, the music switch must leave isSoundBG unchanged, although its icon shows
        // off.
        bool music = sound.isSoundBG;
        pause.BT_Sound_Ground();
        Assert.Equal(music, sound.isSoundBG);
        Assert.Equal("ui/icon_sound_off", pause.imageSound!.sprite);
        Assert.Equal("ui/icon_music_off", pause.imageSoundBG!.sprite);

        // The pause left the time scale at 0, so Home has to put back 1 on its way to the menu.
        pause.EventButtonHome();
        Assert.Equal(1f, f.World.Time.timeScale);
        Assert.False(f.Hud.isShown);
        Assert.True(f.Runner.StepUntil(() => f.World.Scenes.activeScene == "MainMenu", 300));
    }
}
