using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;
using Xunit.Abstractions;

namespace Brambleway.Game.Tests.Player;

public sealed class CourseReplayTests : IDisposable
{
    private readonly HeroWorld _w = new();
    private readonly TestCourse _course;
    private readonly ITestOutputHelper _out;

    public CourseReplayTests(ITestOutputHelper output)
    {
        _out = output;
        _course = new TestCourse(_w);
    }

    public void Dispose() => _w.Dispose();

    private bool Grounded => _w.Land.hitCheckLeg;
    private float X => _w.Position.X;
    private float Y => _w.Position.Y;

    /// <summary>Steps until <paramref name="condition"/> holds, failing with the step's name and where the hero got to.</summary>
    private void Until(string step, Func<bool> condition, int maxFrames)
    {
        if (!_w.Runner.StepUntil(condition, maxFrames))
            Assert.Fail($"{step}: not reached within {maxFrames} frames; the hero is at ({X:0.00}, {Y:0.00}), velocity {_w.Body.velocity}.");
        _out.WriteLine($"{step}: frame {_w.World.Time.frameCount}, hero at ({X:0.00}, {Y:0.00})");
    }

    private void Tap(string key) => _w.Runner.Press(key).Step().Release(key);

    [Fact]
    public void TheScriptedRunReachesTheEndOfTheCourse()
    {
        _w.Spawn(0, 0);
        var input = _w.Runner;

        input.Press("Right");
        Until("run up to the gap", () => X > TestCourse.GapFrom - 1.2f, 120);
        Tap("Space");
        Until("take off", () => _w.Body.velocity.Y > 1f, 10);
        Until("near the top of the jump", () => _w.Body.velocity.Y < 1f, 60);
        Tap("Space");
        Until("land across the gap", () => Grounded && X > TestCourse.GapTo + 0.4f, 120);

        Until("run up to the tunnel", () => X > TestCourse.TunnelFrom - 1.1f, 120);
        input.Press("Down");
        Until("drop into a slide", () => _w.Land.isSilde, 5);
        Until("slide under the roof", () => !_w.Land.isSilde, 60);
        input.Release("Down");
        Assert.True(X > TestCourse.TunnelTo + 0.4f, $"the slide ended under the roof, at {X:0.00}");

        Until("run up to the strike target", () => X > _course.StrikeTarget.transform.position.X - 1.4f, 120);
        Tap("J");
        Until("strike it", () => _course.StrikeTarget.hits > 0, 40);

        Until("run up to shooting range", () => X > _course.ShotTarget.transform.position.X - 3.5f, 120);
        input.Release("Right").Step(10);
        Tap("K");
        Until("shoot it", () => _course.ShotTarget.hits > 0, 90);

        input.Press("Right");
        Until("into the shaft, against its far wall", () => Grounded && !_w.Land.isMove && X > TestCourse.ShaftLeft, 300);
        input.Release("Right");
        Tap("Space");
        Until("take off in the shaft", () => _w.Body.velocity.Y > 1f, 10);
        Until("top of the first jump", () => _w.Body.velocity.Y <= 0, 60);

        // Up the shaft: slide down a wall, jump off it towards the other one, and again, until the
        // hero clears the far wall's top and lands on the ledge beyond it.
        bool OnLedge() => Grounded && Y > TestCourse.LedgeTop - 0.1f;
        string toward = "Right";
        for (int jump = 1; !OnLedge(); jump++)
        {
            Assert.True(jump <= 10, "still in the shaft after ten wall jumps");
            input.Press(toward);
            Until($"wall slide {jump} ({toward})", () => OnLedge() || !Grounded && _w.Body.velocity.Y == -0.5f, 90);
            if (OnLedge()) break;
            if (toward == "Right" && Y > TestCourse.LedgeTop - 1.5f)
            {
                // Near the top of the far wall: jump off it still holding towards it. The lock keeps
                // the hero off the wall until it has risen past the top, then it drifts onto the ledge.
                Tap("Space");
                Until("last wall jump, over the top", OnLedge, 120);
                break;
            }
            input.Release(toward);
            Tap("Space");
            // Turning while the hero still touches the wall would be another wall slide: wait until it is clear.
            Until($"wall jump {jump}", () => _w.Body.velocity.Y > 1f && _w.Land.isMove, 10);
            toward = toward == "Right" ? "Left" : "Right";
        }
        Assert.True(X > TestCourse.ShaftRight, "the hero ended up on the far wall's side");
        Assert.Equal(0, _w.World.ExceptionCount);
    }
}
