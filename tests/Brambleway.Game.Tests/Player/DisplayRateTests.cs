using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Player;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Player.Helpers;

namespace Brambleway.Game.Tests.Player;

/// <summary>
/// The window drives the game through a <see cref="FrameClock"/>: whatever the display's refresh
/// rate, one input script must give the same run, game frame for game frame.
/// </summary>
public sealed class DisplayRateTests
{
    // Each change lands just after an instant all three displays share (every 1/6 s), so each
    // rate hands it to the same game frame; from there only the game decides what happens.
    private static readonly (double At, Key Key, bool Held)[] Script =
    [
        (1 / 6.0 + 0.001, Key.Right, true),
        (4 / 6.0 + 0.001, Key.Down, true),
        (8 / 6.0 + 0.001, Key.Down, false),
        (9 / 6.0 + 0.001, Key.Right, false),
    ];

    private sealed record Run(List<(float X, float Y)> Positions, List<(float X, float Y)> Camera, int SlideFrames);

    private static Run PlayAt(double hz, double seconds = 2.0)
    {
        using var w = new HeroWorld();
        w.Block(-10, -1, 40, 0, "Ground");
        w.Spawn(0, 0);
        var cameraObject = w.World.Instantiate(MainCameraPrefabs.Register(w.World));
        w.Runner.Step();
        var positions = new List<(float, float)>();
        var camera = new List<(float, float)>();
        int slideFrames = 0;
        // The draw point comes once per game frame, however many run in one drawn frame.
        w.World.Draw += () =>
        {
            positions.Add((w.Position.X, w.Position.Y));
            camera.Add((cameraObject.transform.position.X, cameraObject.transform.position.Y));
            if (w.Land.isSilde) slideFrames++;
        };
        var clock = new FrameClock();
        int next = 0;
        int drawn = (int)Math.Round(seconds * hz);
        for (int j = 1; j <= drawn; j++)
        {
            double now = j / hz;
            // The host samples the devices once per drawn frame, then runs the game frames due.
            while (next < Script.Length && Script[next].At <= now)
            {
                w.World.Input.SetKey(Script[next].Key, Script[next].Held);
                next++;
            }
            clock.Run(w.World, 1 / hz);
        }
        return new Run(positions, camera, slideFrames);
    }

    [Fact]
    public void OneInputScriptGivesTheSameRunAtThirtySixtyAndOneHundredFortyFourHertz()
    {
        var at60 = PlayAt(60);
        Assert.True(at60.Positions[^1].X > 3, $"the hero ran only to x = {at60.Positions[^1].X}");
        Assert.True(at60.Camera[^1].X > 2, $"the camera stayed at x = {at60.Camera[^1].X}");
        // Half a second of slide, give or take the frame the press lands on.
        Assert.InRange(at60.SlideFrames, 28, 32);
        foreach (double hz in new[] { 30.0, 144.0 })
        {
            var other = PlayAt(hz);
            Assert.Equal(at60.SlideFrames, other.SlideFrames);
            Assert.Equal(at60.Positions.Count, other.Positions.Count);
            for (int i = 0; i < at60.Positions.Count; i++)
            {
                Assert.True(at60.Positions[i] == other.Positions[i], $"at {hz} Hz game frame {i + 1} has the hero at {other.Positions[i]}, at 60 Hz at {at60.Positions[i]}");
                Assert.True(at60.Camera[i] == other.Camera[i], $"at {hz} Hz game frame {i + 1} has the camera at {other.Camera[i]}, at 60 Hz at {at60.Camera[i]}");
            }
        }
    }
}
