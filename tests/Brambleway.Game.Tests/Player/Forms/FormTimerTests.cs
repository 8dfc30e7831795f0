/*
 * Follows the HUD countdown from the pickup that starts it, through a second pickup that extends
 * it, to its two endings. Running out ends the form, while death only stops and hides the slider.
 * Each test spawns a fresh hero, touches a pickup, steps the runner and compares the slider and
 * the hero's environment with what they were before.
 */
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Player.Helpers;
using Environment = Brambleway.Game.Player.PlayerManager.Environment;

namespace Brambleway.Game.Tests.Player.Forms;

/// <summary>The HUD countdown that every timed form runs on.</summary>
public sealed class FormTimerTests : IDisposable
{
    private readonly FormWorld _f = new();

    public FormTimerTests() => _f.Spawn();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Places the pickup 0.2 ahead of where the hero stands now, so that it can be called again
    /// later in a test. A name other than Bird or Dinosaur gives a mushroom.
    /// </summary>
    private void Take(string pickup)
    {
        switch (pickup)
        {
            case nameof(Bird): _f.Touch(_f.Pickup<Bird>(_f.Hero.transform.position.X + 0.2f, 0.8f)); break;
            case nameof(Dinosaur): _f.Touch(_f.Pickup<Dinosaur>(_f.Hero.transform.position.X + 0.2f, 0.8f)); break;
            default: _f.Touch(_f.Pickup<Mushroom>(_f.Hero.transform.position.X + 0.2f, 0.8f)); break;
        }
    }

    [Theory]
    [InlineData(nameof(Bird), Environment.AnimalBird, 10f)]
    [InlineData(nameof(Dinosaur), Environment.AnimalDinosaur, 10f)]
    [InlineData(nameof(Mushroom), Environment.Zoom, 20f)]
    public void ThePickupStartsTheCountdownAndASecondOneAddsItsTimeToValueAndMaximum(string pickup, Environment form, float time)
    {
        Take(pickup);
        Assert.Equal(form, _f.Environment);
        Assert.True(_f.TimerShown);
        Assert.Equal(time, _f.Timer.maxValue);
        Assert.InRange(_f.Timer.value, time - 0.1f, time);

        // A second must pass so that value and maximum differ before the next pickup. For the
        // bird, about 9 of 10 is left, and the second pickup makes that about 19 of 20.
        _f.W.Runner.StepSeconds(1);
        float left = _f.Timer.value;
        Take(pickup);
        Assert.Equal(form, _f.Environment);
        Assert.Equal(2 * time, _f.Timer.maxValue);
        Assert.InRange(_f.Timer.value, left + time - 0.1f, left + time);
    }

    [Fact]
    public void TheSliderCountsPhysicsTimeAndAtZeroTheFormEndsAndTheSliderHides()
    {
        _f.Touch(_f.Pickup<Dinosaur>(0.2f, 0.8f));
        var dinosaur = _f.Hero.actionPlayerAnimalDinosaurs;
        Assert.Equal(Environment.AnimalDinosaur, _f.Environment);

        float before = _f.Timer.value;
        _f.W.Runner.StepSeconds(2);
        Assert.InRange(before - _f.Timer.value, 1.96f, 2.04f);

        // Two of the dinosaur's ten seconds are spent, so about eight remain and the limit of nine
        // seconds is enough.
        Assert.True(_f.W.Runner.StepUntil(() => _f.Environment != Environment.AnimalDinosaur, 60 * 9));
        Assert.InRange(_f.Timer.value, -0.02f, 0.02f);
        Assert.False(_f.TimerShown);
        // Reset to Freedom, which on the ground is Land again at once.
        Assert.True(_f.W.Runner.StepUntil(() => _f.Environment == Environment.Land, 120), "back on land after the ride");
        // The hero's update delegate must have let go of the dinosaur action, or the ride would go
        // on being updated after its end.
        Assert.NotSame(dinosaur, _f.Hero.DelegateUpdateEnvironment?.Target);
    }

    [Fact]
    public void DeathStopsAndHidesTheCountdownWithoutEndingTheForm()
    {
        _f.Touch(_f.Pickup<Bird>(0.2f, 0.8f));
        _f.W.WaitUntilVulnerable();
        // One point more than the current health makes the hit deadly whatever the hero has left.
        _f.Hero.UndergoDamage(_f.Hero.hpCurrent + 1, System.Numerics.Vector2.Zero, 0);
        _f.W.Runner.Step(2);

        Assert.False(_f.TimerShown);
        Assert.False(_f.Hud.showPropertyPlayer!.isEffectTimeEnvironment);
        Assert.Equal(Environment.AnimalBird, _f.Environment);
    }
}
