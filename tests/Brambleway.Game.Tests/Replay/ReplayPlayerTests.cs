/*
 * Plays short replay scripts in a headless world and checks on which frames input edges land, when
 * conditional waits end and how a stuck or unknown wait is reported. Tests build the world with
 * InputJournal.CreateWorld, whose walker logs edges and moves 0.5 per frame while Right is held,
 * then parse a script and hand it to ReplayPlayer. The journal's edges and the world's frame count
 * are compared with numbers worked out by hand.
 */
using Brambleway.Engine.Core;
using Brambleway.Game.Replay;

namespace Brambleway.Game.Tests.Replay;

public class ReplayPlayerTests
{
    private static int Play(HeadlessRunner runner, string text, int? maxFrames = null) =>
        new ReplayPlayer(ReplayScript.Parse(text, "test.txt"), runner.World).Run(runner, maxFrames);

    [Fact]
    public void PressesAndWaitsReachTheGameOnTheirFrames()
    {
        var runner = InputJournal.CreateWorld(out var journal);
        // The waits add up to 3 + 1 + 3 + 2 + 1 = 10 frames. A press or release takes no frame
        // itself and shows on the next one played, so the last wait 1 is what lets frame 10 see
        // Left and Pad.A go up.
        int frames = Play(runner, """
            press Right          # frame 1 on
            wait 3
            tap Space            # frame 4 only
            release Right        # frame 5 sees Right up
            wait 0.05s           # 3 frames: 5, 6, 7
            hold Pad.A Left 2    # frames 8 and 9
            wait 1
            """);
        Assert.Equal(10, frames);
        // Within a frame the journal scans keys before buttons, so Left precedes Pad.A although
        // the script names Pad.A first.
        Assert.Equal(new[]
        {
            "1:Right down",
            "4:Space down",
            "5:Right up", "5:Space up",
            "8:Left down", "8:Pad.A down",
            "10:Left up", "10:Pad.A up",
        }, journal.edges);
    }

    [Fact]
    public void FrameLimitStopsTheReplayEarly()
    {
        var runner = InputJournal.CreateWorld(out _);
        Assert.Equal(25, Play(runner, "wait 100", maxFrames: 25));
        Assert.Equal(25, runner.World.Time.frameCount);
    }

    [Fact]
    public void ConditionalWaitEndsOnTheFrameTheProbePasses()
    {
        var runner = InputJournal.CreateWorld(out var journal);
        // The walker moves 0.5 per frame while Right is held: 4.5 takes nine frames.
        Play(runner, "hold Right until Walker.x >= 4.5 within 60\nwait 5");
        Assert.Equal(4.5f, journal.transform.position.X);
        Assert.Equal(new[] { "1:Right down", "10:Right up" }, journal.edges);
    }

    /// <summary>
    /// In the second row two frames have already moved the walker to 1.0, so the hold ends without
    /// playing a frame and the release shows on frame 3.
    /// </summary>
    [Theory]
    [InlineData("hold Right until Walker.x >= 0 within 60\nwait 5", new string[0])]                    // already true: no frame sees Right
    [InlineData("press Right\nwait 2\nhold Right until Walker.x >= 1 within 60\nwait 5", new[] { "1:Right down", "3:Right up" })] // held before: let go at once
    [InlineData("hold Right Space until Walker.x >= 0\nwait 1\ntap Space\nwait 1", new[] { "2:Space down", "3:Space up" })] // every key of the hold let go
    public void AHoldWhoseConditionAlreadyHoldsLeavesNothingHeld(string text, string[] edges)
    {
        var runner = InputJournal.CreateWorld(out var journal);
        Play(runner, text);
        Assert.Equal(edges, journal.edges);
        Assert.False(runner.World.Input.GetKey(Brambleway.Engine.Platform.Key.Right));
    }

    [Fact]
    public void GameProbesAreReadFromTheWorldsTable()
    {
        var runner = InputJournal.CreateWorld(out var journal);
        int coins = 0;
        // The lambda captures the variable, so the probe returns the 3 that is set during frame 7;
        // the wait ends after that frame and the tap lands on frame 8.
        ReplayProbes.For(runner.World).Register("coins", () => coins);
        runner.World.InputDispatch += () => { if (runner.World.Time.frameCount == 7) coins = 3; };
        Play(runner, "wait until coins == 3\ntap Space\nwait 1");
        Assert.Equal(new[] { "8:Space down", "9:Space up" }, journal.edges);
    }

    [Fact]
    public void WaitThatNeverEndsStopsWithFileAndLineAfterItsLimit()
    {
        var runner = InputJournal.CreateWorld(out _);
        var player = new ReplayPlayer(ReplayScript.Parse("press Right\n\nwait until Walker.x < 0 within 30", "stuck.txt"), runner.World);
        var e = Assert.Throws<ReplayException>(() => player.Run(runner));
        Assert.StartsWith("stuck.txt:3: 'Walker.x < 0' did not happen within 30 frames", e.Message);
        Assert.Contains("Walker.x is 15", e.Message);
        Assert.Equal(30, runner.World.Time.frameCount);
    }

    [Fact]
    public void UnknownProbeIsNamedWithItsLineBeforeAnyFrameRuns()
    {
        var runner = InputJournal.CreateWorld(out _);
        var player = new ReplayPlayer(ReplayScript.Parse("wait 10\nwait until hero_x >= 2", "probe.txt"), runner.World);
        var e = Assert.Throws<ReplayException>(() => player.Run(runner));
        Assert.StartsWith("probe.txt:2: unknown probe 'hero_x'", e.Message);
        Assert.Equal(0, runner.World.Time.frameCount);
    }

    [Fact]
    public void SeedLineRestartsTheWorldsRandomGenerator()
    {
        var runner = InputJournal.CreateWorld(out _, seed: 99);
        // Run is not called: making the player is enough to reseed the world from 99 to 7.
        _ = new ReplayPlayer(ReplayScript.Parse("seed 7\nwait 1", "seed.txt"), runner.World);
        Assert.Equal(new RandomSource(7).NextUInt(), runner.World.Random.NextUInt());
    }
}
