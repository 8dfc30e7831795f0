/*
 * Runs the input bot against an otherwise empty world at 60 frames a second and checks the keys it
 * produces. One test compares textual traces of key presses to show that the seed alone decides
 * them. The other plays ten simulated minutes and gathers statistics on run lengths, direction
 * shares and jumps.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Harness;

namespace Brambleway.Game.Tests.Reliability;

[Trait(TestCategories.Name, TestCategories.Slow)]
public class InputBotTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void SameSeedPressesTheSameKeysOnTheSameFrames()
    {
        Assert.Equal(Trace(seed: 3), Trace(seed: 3));
        // Guards the check above: a bot that ignored its seed, or pressed nothing, would pass that
        // one.
        Assert.NotEqual(Trace(seed: 3), Trace(seed: 4));
    }

    [Fact]
    public void RunsAreHeldForPlausibleStretchesAndEveryActionIsUsed()
    {
        var world = new World(1, new Log());
        var input = world.Input;
        var bot = new InputBot(input, seed: 11);
        var runs = new List<int>();
        int rightFrames = 0, leftFrames = 0;
        var pressed = new HashSet<Key>();
        Key run = Key.None;
        int held = 0;
        for (int frame = 0; frame < 60 * 600; frame++)
        {
            // The bot acts before the frame and the keys are read after it, so each reading
            // reflects this tick.
            bot.Tick(Dt);
            world.Frame(Dt);
            foreach (var key in new[] { InputBot.JumpKey, InputBot.SlideKey, InputBot.AttackKey, InputBot.ShotKey, InputBot.LeftKey, InputBot.RightKey })
                if (input.GetKeyDown(key)) pressed.Add(key);
            var now = input.GetKey(InputBot.RightKey) ? InputBot.RightKey : input.GetKey(InputBot.LeftKey) ? InputBot.LeftKey : Key.None;
            Assert.False(input.GetKey(InputBot.RightKey) && input.GetKey(InputBot.LeftKey), $"frame {frame}: left and right held together");
            if (now == InputBot.RightKey) rightFrames++;
            if (now == InputBot.LeftKey) leftFrames++;
            // Run-length counting: an unchanged direction extends the stretch, and a change closes
            // it. For None, Right, Right, Left, the Left frame records a run of 2. Pauses are not
            // recorded, nor is the stretch still open when the loop ends.
            if (now == run) { held++; continue; }
            if (run != Key.None) runs.Add(held);
            run = now;
            held = 1;
        }

        Assert.Equal(6, pressed.Count);
        // At least 0.3 s, less the frame a run starts on (runs the same way in a row merge, so no upper bound here).
        Assert.All(runs, frames => Assert.True(frames >= 17, $"a run of {frames} frames"));
        // Mostly right, the way levels go, with turns back and pauses.
        Assert.InRange(rightFrames / (60.0 * 600), 0.55, 0.85);
        Assert.InRange(leftFrames / (60.0 * 600), 0.1, 0.3);
        // For 100 jumps, between 20 and 50 must be double jumps.
        Assert.InRange(bot.DoubleJumps, bot.Jumps / 5, bot.Jumps / 2);
    }

    private static string Trace(int seed)
    {
        var world = new World(1, new Log());
        var input = world.Input;
        var bot = new InputBot(input, seed);
        var trace = new System.Text.StringBuilder();
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            bot.Tick(Dt);
            world.Frame(Dt);
            foreach (var key in new[] { InputBot.RightKey, InputBot.LeftKey, InputBot.JumpKey, InputBot.SlideKey, InputBot.AttackKey, InputBot.ShotKey })
                if (input.GetKeyDown(key)) trace.Append(frame).Append(':').Append(key).Append(' ');
        }
        return trace.ToString();
    }
}
