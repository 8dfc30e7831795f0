using Brambleway.Game.Player;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

/// <summary>"Forgiving jumps": a late jump off a ledge and an early jump before landing.</summary>
public sealed class ForgivingJumpTests
{
    private static HeroWorld Ledge(bool forgiving)
    {
        var w = new HeroWorld(forgivingJumps: forgiving);
        w.Block(-10, -1, 2, 0, "Ledge");
        w.Block(-10, -5, 20, -4, "Floor");
        return w;
    }

    [Theory]
    [InlineData(true, 3, true)]   // a few frames after walking off: still a jump from the ground
    [InlineData(true, 6, true)]   // the last frame that counts
    [InlineData(true, 10, false)] // too late: the walk-off left no jump (entering land spends them)
    [InlineData(false, 1, false)] // off: no jump once the ground ray has left the ledge
    public void AJumpJustAfterWalkingOffALedgeLeavesFromTheGround(bool forgiving, int framesLate, bool jumps)
    {
        using var w = Ledge(forgiving);
        w.Spawn(0, 0);
        w.Runner.Press("Right");
        Assert.True(w.Runner.StepUntil(() => !w.Land.hitCheckLeg, 120), "the hero never left the ledge");
        w.Runner.Step(framesLate - 1);
        Assert.Equal(framesLate, w.Land.framesInAir);

        w.Runner.Press("Up").Step().Release("Up").Step(3);
        Assert.Equal(jumps, w.Body.velocity.Y > 5f);
        Assert.Equal(jumps, w.Land.iNumberJump == 1);
    }

    [Fact]
    public void AJumpFromTheGroundGivesNoSecondGroundJumpInTheAir()
    {
        using var w = Ledge(forgiving: true);
        w.Spawn(0, 0);
        w.Runner.Press("Up").Step().Release("Up").Step(2);
        w.Runner.Press("Up").Step().Release("Up");
        Assert.Equal(2, w.Land.iNumberJump); // the second press was the air jump
    }

    [Theory]
    [InlineData(true, 0.5f, true)]   // a few frames before landing: the jump happens on landing
    [InlineData(true, 2.5f, false)]  // far too early: forgotten by the landing
    [InlineData(false, 0.5f, false)] // off: a press with no jump left does nothing
    public void AJumpPressedJustBeforeLandingHappensOnLanding(bool forgiving, float pressHeight, bool jumps)
    {
        using var w = Ledge(forgiving);
        w.Block(-10, -1, 20, 0, "Ground");
        w.Spawn(0, 0);
        w.Control.EventButtonUpDown();
        w.Control.EventButtonUpUp();
        w.Runner.Step(10);
        w.Control.EventButtonUpDown();
        w.Control.EventButtonUpUp();
        Assert.True(w.Runner.StepUntil(() => w.Body.velocity.Y < 0 && w.Position.Y < pressHeight, 200), "the hero never came down");

        w.Control.EventButtonUpDown(); // both jumps are spent
        w.Control.EventButtonUpUp();
        Assert.True(w.Runner.StepUntil(() => (bool)w.Land.hitCheckLeg, 60), "the hero never landed");
        bool jumped = w.Runner.StepUntil(() => w.Body.velocity.Y > 5f, 10);
        Assert.Equal(jumps, jumped);
        if (!jumped) Assert.Equal(0, w.Land.framesJumpBuffered);
    }
}
