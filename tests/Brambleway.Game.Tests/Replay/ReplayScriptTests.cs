using Brambleway.Engine.Platform;
using Brambleway.Game.Replay;

namespace Brambleway.Game.Tests.Replay;

public class ReplayScriptTests
{
    [Theory]
    // a typo in a command
    [InlineData("wait 2\npres Right", 2, "unknown command 'pres'")]
    // a key the engine does not have
    [InlineData("press Rigth", 1, "unknown key 'Rigth'")]
    // an enum value given as a number is not a key name
    [InlineData("press 7", 1, "unknown key '7'")]
    // a gamepad button the engine does not have
    [InlineData("# comment\n\ntap Pad.Z", 3, "unknown gamepad button 'Pad.Z'")]
    // frames must be whole
    [InlineData("wait 1.5", 1, "bad number '1.5'")]
    // seconds must be a number
    [InlineData("hold Right abcs", 1, "unknown key 'abcs'")]
    [InlineData("hold Right 2xs", 1, "bad number '2xs'")]
    // a comparison value that is no number
    [InlineData("wait until x >= far", 1, "bad number 'far'")]
    // a frame limit that is no number
    [InlineData("wait until x >= 4 within soon", 1, "bad number 'soon'")]
    // wait without a duration
    [InlineData("press Space\nwait", 2, "missing value")]
    // press without a key
    [InlineData("press   # nothing", 1, "missing value")]
    // hold without a duration
    [InlineData("hold Right", 1, "missing value")]
    // until without a condition
    [InlineData("wait until within 30", 1, "missing value")]
    // a comparison without its value
    [InlineData("wait until x >=", 1, "missing value")]
    // trailing words are not silently ignored
    [InlineData("wait 30 frames", 1, "unexpected 'frames'")]
    // the seed has to come first, or it would reseed a game already running
    [InlineData("wait 1\nseed 3", 2, "'seed' must come once")]
    // the level is where the run starts, so it cannot come after inputs
    [InlineData("tap Space\nlevel 2", 2, "'level' must come once")]
    // levels are numbered from 1
    [InlineData("level 0", 1, "a level number starts at 1")]
    // a number and a scene name are two starts
    [InlineData("level TestArena\nlevel 2", 2, "'level' must come once")]
    // commas would make one bit-or'ed value of two buttons or keys
    [InlineData("press Pad.DPadDown,Start", 1, "separated by spaces, not commas")]
    [InlineData("wait 1\ntap Right,Left", 2, "separated by spaces, not commas")]
    public void MalformedLinesAreRefusedWithFileAndLine(string text, int line, string reason)
    {
        var e = Assert.Throws<ReplayException>(() => ReplayScript.Parse(text, "level01.txt"));
        Assert.StartsWith($"level01.txt:{line}: ", e.Message);
        Assert.Contains(reason, e.Message);
        Assert.Equal(line, e.Line);
    }

    [Fact]
    public void ALevelPastTheLastIsRefusedAtItsLine()
    {
        var e = Assert.Throws<ReplayException>(() => ReplayScript.Parse("# four levels\nlevel 99", "r.txt", levelCount: 4));

        Assert.StartsWith("r.txt:2: there is no level 99; the game has 4", e.Message);
        Assert.Equal(4, ReplayScript.Parse("level 4", "r.txt", levelCount: 4).Level);
    }

    [Fact]
    public void ALevelLineMayNameASceneInstead()
    {
        var script = ReplayScript.Parse("level TestArena\nwait 1", "r.txt", levelCount: 4);
        Assert.Equal("TestArena", script.LevelScene);
        Assert.Null(script.Level);
    }

    [Fact]
    public void MissingFileIsAReplayErrorNamingIt()
    {
        var path = Path.Combine(Path.GetTempPath(), "brambleway-no-such-replay.txt");
        var e = Assert.Throws<ReplayException>(() => ReplayScript.Load(path));
        Assert.StartsWith(path + ": cannot read", e.Message);
    }

    [Fact]
    public void ShorthandsExpandToPressWaitRelease()
    {
        var script = ReplayScript.Parse("""
            seed -5
            tap Space Pad.A      # one frame
            hold Left 0.25s
            hold Right until x>=42.5 within 2s
            wait until !finished
            wait until scene == Level01
            """, "r.txt");
        Assert.Equal(-5, script.Seed);
        string Show(ReplayCommand c) => c.Kind switch
        {
            ReplayCommandKind.Press or ReplayCommandKind.Release => $"{c.Line} {c.Kind} {string.Join('+', c.Keys)}{string.Concat(c.Buttons.Select(b => "+Pad." + b))}",
            ReplayCommandKind.WaitFrames => $"{c.Line} wait {c.Frames}",
            _ => $"{c.Line} until {c.Condition} within {c.Limit}",
        };
        Assert.Equal(new[]
        {
            "2 Press Space+Pad.A", "2 wait 1", "2 Release Space+Pad.A",
            "3 Press Left", "3 wait 15", "3 Release Left",
            "4 Press Right", "4 until x >= 42.5 within 120", "4 Release Right",
            $"5 until finished == 0 within {ReplayScript.DefaultWaitLimit}",
            $"6 until scene == Level01 within {ReplayScript.DefaultWaitLimit}",
        }, script.Commands.Select(Show));
        Assert.Equal(Key.Space, script.Commands[0].Keys.Single());
    }

    [Fact]
    public void ALevelLineNamesWhereTheRunStarts()
    {
        Assert.Equal(3, ReplayScript.Parse("seed 1\nlevel 3\nwait 1", "r.txt").Level);
        Assert.Null(ReplayScript.Parse("wait 1", "r.txt").Level);
    }
}
