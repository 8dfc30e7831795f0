using System.Numerics;
using Brambleway.Engine.Platform;
using Brambleway.Game.Core;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

/// <summary>The hero obeys the game's control table: every binding of an action drives it, and a rebound action moves with its new binding.</summary>
public sealed class ControlTableTests : IDisposable
{
    private readonly HeroWorld _w = new();

    public ControlTableTests() => _w.Block(-10, -1, 10, 0, "Ground");

    public void Dispose() => _w.Dispose();

    private bool Jumped() => _w.Runner.StepUntil(() => _w.Body.velocity.Y > 0.5f, 10);

    [Theory]
    [InlineData("Right")]
    [InlineData("D")]
    [InlineData("Pad.DPadRight")] // the host reports the pad as it is; only the table makes it a run
    public void EveryBindingOfRunRightRunsTheHero(string input)
    {
        _w.Spawn(0, 0);
        _w.Runner.Press(input).Step(20);
        Assert.True(_w.Body.velocity.X > 0, $"{input} did not run the hero right");
        _w.Runner.Release(input).Step(30);
        Assert.Equal(0f, _w.Body.velocity.X);
    }

    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0.3f, false)] // inside the stick's dead zone
    public void TheStickRunsTheHeroOncePastItsThreshold(float lean, bool runs)
    {
        _w.Spawn(0, 0);
        _w.World.Input.leftStick = new Vector2(-lean, 0);
        _w.Runner.Step(20);
        Assert.Equal(runs, _w.Body.velocity.X < 0);
    }

    [Fact]
    public void PadAJumpsAndARebindMovesTheJumpToTheNewButton()
    {
        _w.Spawn(0, 0);
        _w.Runner.Press("Pad.A");
        Assert.True(Jumped(), "pad A did not jump");
        _w.Runner.Release("Pad.A");
        Assert.True(_w.Runner.StepUntil(() => (bool)_w.Land.hitCheckLeg && _w.Body.velocity.Y == 0f, 200), "the hero never landed");

        _w.World.Input.actions.Bind(GameControls.Jump, new InputBinding[] { GamepadButton.Y });
        _w.Runner.Press("Space");
        Assert.False(Jumped(), "Space still jumps after the jump was rebound");
        _w.Runner.Release("Space").Step().Press("Pad.Y");
        Assert.True(Jumped(), "pad Y does not jump after the rebind");
    }
}
