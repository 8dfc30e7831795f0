/*
 * Drives the hero through simulated keys and checks what comes out: animator flags for single
 * keys, and ControlPlayer's static events for held keys and for a dead hero. The events outlive a
 * world, so the handlers added here are removed when HeroWorld clears them on disposal and again
 * on the next construction.
 */
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

public sealed class InputTests : IDisposable
{
    private readonly HeroWorld _w = new();

    public InputTests() => _w.Block(-10, -1, 10, 0, "Ground");

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData("D", "isButtonRight")]
    [InlineData("Right", "isButtonRight")]
    [InlineData("A", "isButtonLeft")]
    [InlineData("Left", "isButtonLeft")]
    [InlineData("S", "isButtonDown")]
    [InlineData("Down", "isButtonDown")]
    [InlineData("W", "isButtonUp")]
    [InlineData("Up", "isButtonUp")]
    [InlineData("Space", "isButtonUp")]
    [InlineData("J", "isButtonAttackNear")]
    [InlineData("K", "isButtonAttackRange")]
    public void EachKeyPressesItsButtonAndADirectionKeyReleasesIt(string key, string flag)
    {
        _w.Spawn(0, 0);
        _w.Runner.Press(key).Step();
        Assert.True(_w.Animator.GetBool(flag));
        // Only direction flags are tied to the key being held; for the attack keys the test checks
        // the press alone.
        if (!flag.StartsWith("isButtonAttack", StringComparison.Ordinal))
        {
            _w.Runner.Release(key).Step();
            Assert.False(_w.Animator.GetBool(flag));
        }
    }

    [Fact]
    public void BothHorizontalHeldEventsAreRaisedWhileBothAreHeld()
    {
        _w.Spawn(0, 0);
        int right = 0, left = 0;
        _w.Runner.Press("Right").Press("Left").Step();
        // Subscribing after the frame of the press leaves that frame out of the counts: five
        // frames give 5 and 5, then two more with only Right held give 7 and 5.
        ControlPlayer.eventButtonRight += () => right++;
        ControlPlayer.eventButtonLeft += () => left++;
        _w.Runner.Step(5);
        Assert.Equal((5, 5), (right, left));
        _w.Runner.Release("Left").Step(2);
        Assert.Equal((7, 5), (right, left));
    }

    [Fact]
    public void WhileTheHeroIsDeadPressesStillRaiseTheirEventButNothingHeldFollows()
    {
        _w.Spawn(0, 0);
        _w.WaitUntilVulnerable();
        // The hero must be past its blink, or this hit would be ignored; 1000 is far beyond its
        // 100 hit points.
        _w.Hero.UndergoDamage(1000, default, 0);
        int presses = 0, held = 0;
        ControlPlayer.eventButtonRightDown += () => presses++;
        ControlPlayer.eventButtonRight += () => held++;
        // Right stays down for all ten frames, yet only the single press is reported, and no held
        // event.
        _w.Runner.Press("Right").Step(10);
        Assert.Equal((1, 0), (presses, held));
    }
}
