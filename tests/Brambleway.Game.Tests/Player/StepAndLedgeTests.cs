/*
 * Scripts key presses for a hero in a small physics world and checks where he stands after a jump.
 * The constructor lays ground whose top is at y = 0, each test adds one obstacle and spawns the
 * hero at the origin, and Right stays held to the end.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

public sealed class StepAndLedgeTests : IDisposable
{
    private readonly HeroWorld _w = new();

    public StepAndLedgeTests() => _w.Block(-10, -1, 20, 0, "Ground");

    public void Dispose() => _w.Dispose();

    [Fact]
    public void JumpingAgainstAOneTileStepWithTheDirectionHeldLandsOnTop()
    {
        _w.Block(1, 0, 6, 1, "Step");
        _w.Spawn(0, 0);
        _w.Runner.Press("Right");
        Assert.True(_w.Runner.StepUntil(() => _w.Position.X > 0.5f, 120), "the hero never reached the step");
        // Twenty more frames with Right held let him settle against the step's face at x = 1, so
        // the jump starts from a blocked position and not from a run-up.
        _w.Runner.Step(20);
        Assert.True(_w.Position.X < 0.62f && (bool)_w.Land.hitCheckLeg, $"the hero leans on the step at {_w.Position}");
        _w.Runner.Press("Up").Step().Release("Up");
        float peak = 0;
        for (int i = 0; i < 90; i++) { _w.Runner.Step(); peak = MathF.Max(peak, _w.Position.Y); }
        Assert.True(_w.Position.Y > 0.95f && _w.Position.X > 1.2f, $"the hero is at {_w.Position} (peak {peak})");
    }

    [Fact]
    public void JumpingUpThroughALedgeWithTheDirectionHeldLandsOnIt()
    {
        var plank = _w.Block(1, 1.25f, 15, 1.5f, "Ledge");
        // The effector acts only on a collider that opts in, so without this flag the plank would
        // be solid from below.
        plank.GetComponent<BoxCollider2D>()!.usedByEffector = true;
        plank.AddComponent<PlatformEffector2D>();
        _w.Spawn(0, 0);
        _w.Runner.Press("Right").Step(10).Press("Up").Step().Release("Up");
        float peak = 0;
        for (int i = 0; i < 90; i++) { _w.Runner.Step(); peak = MathF.Max(peak, _w.Position.Y); }
        Assert.True(_w.Position.Y > 1.45f, $"the hero is at {_w.Position} (peak {peak})");
    }
}
