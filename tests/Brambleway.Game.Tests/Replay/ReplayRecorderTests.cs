/*
 * Checks that what ReplayRecorder writes can be played back. One test records 400 frames of
 * generated input, replays the text in a second world and compares the two journals; the other
 * saves a short recording over an existing file and reads it back. The recorder is made before any
 * input or step, so the recording covers the whole run.
 */
using Brambleway.Engine.Core;
using Brambleway.Game.Replay;

namespace Brambleway.Game.Tests.Replay;

public class ReplayRecorderTests
{
    [Fact]
    public void RecordedRunReplaysTheSameInputEdgesOnTheSameFrames()
    {
        var live = InputJournal.CreateWorld(out var liveJournal, seed: 1234);
        using var recorder = new ReplayRecorder(live.World);
        // Irregular presses from a fixed generator: overlapping keys, one-frame taps, buttons, long holds.
        var random = new Random(5);
        string[] inputs = { "Right", "Left", "Space", "J", "Pad.A", "Pad.DPadDown" };
        var held = new bool[inputs.Length];
        for (int frame = 0; frame < 400; frame++)
        {
            // Draws 0 to 23, of which 0 to 5 toggle an input: about one frame in four, or some 100
            // edges in 400 frames, well above the 50 required below.
            int i = random.Next(inputs.Length * 4);
            if (i < inputs.Length)
            {
                held[i] = !held[i];
                if (held[i]) live.Press(inputs[i]); else live.Release(inputs[i]);
            }
            live.Step();
        }
        // The using declaration disposes the recorder again at the end of the method, so Dispose
        // must tolerate a second call.
        recorder.Dispose();
        string text = recorder.ToText();

        // Seeded differently from the live world, so the 1234 found below can have come only from
        // the recorded text.
        var replayed = InputJournal.CreateWorld(out var replayJournal, seed: 1);
        var player = new ReplayPlayer(ReplayScript.Parse(text, "recorded.txt"), replayed.World);
        Assert.Equal(1234, replayed.World.Random.seed);
        Assert.Equal(400, player.Run(replayed));
        Assert.True(liveJournal.edges.Count > 50, "the fixture should exercise many edges");
        Assert.Equal(liveJournal.edges, replayJournal.edges);
        Assert.Equal(liveJournal.transform.position, replayJournal.transform.position);
    }

    [Fact]
    public void SaveReplacesTheFileWhole()
    {
        var runner = InputJournal.CreateWorld(out _);
        using var recorder = new ReplayRecorder(runner.World);
        runner.Press("Up").Step(3).Release("Up").Step(2);
        var path = Path.Combine(Path.GetTempPath(), $"brambleway-record-{Guid.NewGuid():N}.txt");
        try
        {
            File.WriteAllText(path, "old");
            recorder.Save(path);
            var script = ReplayScript.Load(path);
            Assert.Equal(new[] { "press Up", "wait 3", "release Up", "wait 2" },
                File.ReadAllLines(path).Where(l => !l.StartsWith('#') && !l.StartsWith("seed")));
            Assert.False(File.Exists(path + ".tmp"));
            Assert.Equal(1, script.Seed);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
