/*
 * Checks how AnimationLibrary turns JSON into clips and controllers, and how it refuses broken
 * content. Two tests parse a full example and check each part of the result. Two theories feed in
 * files with one fault each and expect an AnimationContentException that names the file, the place
 * and the reason. The last test loads a real folder, where clip names come from paths and
 * controllers refer to clips by those names.
 */
using Brambleway.Engine.Animation;

namespace Brambleway.Engine.Tests.Animation;

public class AnimationLibraryTests
{
    /// <summary>
    /// The clips that the controller tests resolve their states against. The parser is expected to
    /// refuse a name outside this table, such as t/missing.
    /// </summary>
    private static readonly Dictionary<string, AnimationClip> Clips = new()
    {
        ["t/idle"] = new AnimationClip("t/idle", 1f, loop: true),
        ["t/run"] = new AnimationClip("t/run", 0.5f, loop: true),
    };

    [Fact]
    public void AClipFileReadsItsTracksKeysAndEvents()
    {
        var clip = AnimationLibrary.ParseClip("""
            { "length": 0.5, "loop": true,
              "tracks": {
                "body/arm": { "rot": [[0, 0], [0.25, 40, "step"], [0.5, 0]], "tint": [[0, "#ff000080"]] },
                "head": { "sprite": [[0, "hero/head"], [0.4, null]], "active": [[0, true], [0.3, false]] },
                ".": { "sy": [[0, 1]] }
              },
              "events": [[0.3, "Say", "hi"], [0.1, "Count", 2], [0.2, "Weigh", 2.0], [0.5, "Step"]] }
            """, "t/wave", "wave.clip.json");
        Assert.True(clip.loop);
        // One track per property: rot and tint for body/arm, sprite and active for head, and sy
        // for the root. They keep the file's order, which the indexes below rely on.
        Assert.Equal(5, clip.tracks.Count);
        var rot = Assert.IsType<FloatCurve>(clip.tracks[0]);
        // The key at 0.25 holds 40 until the next key at 0.5; a straight line between the two
        // would give 16 at 0.4.
        Assert.Equal(40f, rot.Evaluate(0.4f)); // step key holds
        // The last two hex digits are the alpha: 0x80 is 128 / 255 = 0.502, which equals 0.5 at
        // two decimals.
        Assert.Equal(0.5f, Assert.IsType<TintTrack>(clip.tracks[1]).Evaluate(0).a, 2);
        // 0.45 lies after the null key at 0.4, so the track gives no sprite.
        Assert.Null(Assert.IsType<SpriteTrack>(clip.tracks[2]).Evaluate(0.45f));
        // The path "." means the animated object itself and is stored as an empty path.
        Assert.Equal("", clip.tracks[4].path);
        // Events come out in time order, 0.1, 0.2, 0.3 and 0.5, although the file lists Say first.
        Assert.Equal(new[] { "Count", "Weigh", "Say", "Step" }, clip.events.Select(e => e.functionName));
        // The way a number is written decides its kind: 2 is an int and 2.0 a float.
        Assert.Equal(EventArgumentKind.Int, clip.events[0].argumentKind);
        Assert.Equal(EventArgumentKind.Float, clip.events[1].argumentKind);
        Assert.Equal(EventArgumentKind.None, clip.events[3].argumentKind);
    }

    [Fact]
    public void AControllerFileReadsParametersStatesAndTransitions()
    {
        var c = AnimationLibrary.ParseController("""
            { "parameters": { "run": "bool", "lives": "int:3", "speedX": "float:0.5", "hit": "trigger", "up": "bool:true" },
              "default": "run",
              "states": { "idle": "t/idle", "run": { "clip": "t/run", "speed": 1.5 } },
              "transitions": [
                { "from": ["idle", "run"], "to": "idle", "when": ["!run", "lives != 0", "speedX < 1"], "duration": 0.1 },
                { "from": "*", "to": "run", "when": ["hit"], "self": true },
                { "from": "run", "to": "idle", "exit": 0.75 } ] }
            """, "t", "t.controller.json", Clips);
        Assert.Equal("run", c.defaultState);
        // The part after the colon in "int:3" is the parameter's starting value.
        Assert.Equal(3, c.FindParameter("lives")!.defaultInt);
        Assert.True(c.FindParameter("up")!.defaultBool);
        Assert.Equal(1.5f, c.FindState("run")!.speed);
        // A transition with a list of sources is filed under each of them. So idle has one, and
        // run has that one plus its own exit transition, in file order.
        Assert.Single(c.FindState("idle")!.transitions);
        Assert.Equal(2, c.FindState("run")!.transitions.Count);
        // A source of "*" goes into a separate list and is not counted among the transitions of
        // run. This one may also re-enter the state it is already in, because of "self".
        var any = Assert.Single(c.anyStateTransitions);
        Assert.True(any.canTransitionToSelf);
        var exit = c.FindState("run")!.transitions[1];
        // Giving "exit" both turns the exit time on and sets its value.
        Assert.True(exit.hasExitTime);
        Assert.Equal(0.75f, exit.exitTime);
    }

    /// <summary>
    /// Each row gives a broken clip, the start of the expected position and a piece of the message.
    /// Indexes count from 0, so rot[1][0] is the time of the second key.
    /// </summary>
    [Theory]
    [InlineData("""{ "length": 1, "tracks": { "arm": { "rotz": [[0, 1]] } } }""", "tracks.arm.rotz", "unknown track property")]        // a misspelt property
    [InlineData("""{ "length": 1, "tracks": { "arm": { "rot": [[0, 1], [2, 0]] } } }""", "tracks.arm.rot[1][0]", "outside the clip")] // a key past the end
    [InlineData("""{ "length": 1, "tracks": { "arm": { "rot": [[0.5, 1], [0.2, 0]] } } }""", "tracks.arm.rot[1][0]", "time order")]  // keys out of order
    [InlineData("""{ "length": 1, "tracks": { "arm": { "tint": [[0, "pink"]] } } }""", "tracks.arm.tint[0][1]", "not a colour")]     // a bad colour
    [InlineData("""{ "length": 1, "events": [[1.5, "Strike"]] }""", "events[0]", "beyond the clip")]                                  // an event past the end
    [InlineData("""{ "length": 1, "events": [[0.5, "Strike", true]] }""", "events[0][2]", "number or a string")]                      // an argument of the wrong kind
    [InlineData("""{ "loop": true }""", "top level", "'length' is missing")]                                                          // no length
    [InlineData("""{ "length": 1, "lenght": 2 }""", "lenght", "unknown clip field")]                                                  // a misspelt field
    [InlineData("""{ "length": 1, "tracks": { """, "line 1", "not valid JSON")]                                                      // cut off
    public void ABrokenClipIsRefusedNamingThePlace(string json, string position, string reason)
    {
        var e = Assert.Throws<AnimationContentException>(() => AnimationLibrary.ParseClip(json, "t/x", "content/anim/t/x.clip.json"));
        Assert.Equal("content/anim/t/x.clip.json", e.File);
        // Only the start is compared, since a syntax error's position may say more than the line.
        Assert.StartsWith(position, e.Position, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The position leads to the smallest faulty part, such as the first condition of the first
    /// transition. Conditions must suit the parameter's type: a bool is tested by name and an int
    /// is compared. "&gt;=" is refused even for an int, while "!=" and "&lt;" are accepted in the
    /// valid example above.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": { "a": "t/missing" } }""", "states.a", "no clip 't/missing'")]                                                          // an unknown clip
    [InlineData("""{ "states": { "a": "t/idle" }, "default": "b" }""", "default", "not among the states")]                                          // an unknown default
    [InlineData("""{ "states": { "a": "t/idle" }, "transitions": [{ "from": "a", "to": "a", "when": ["go"] }] }""", "transitions[0].when[0]", "not a parameter")] // an unknown parameter
    [InlineData("""{ "parameters": { "go": "bool" }, "states": { "a": "t/idle" }, "transitions": [{ "from": "a", "to": "a", "when": ["go > 1"] }] }""", "transitions[0].when[0]", "test it as")] // comparing a bool
    [InlineData("""{ "parameters": { "n": "int" }, "states": { "a": "t/idle" }, "transitions": [{ "from": "a", "to": "a", "when": ["n"] }] }""", "transitions[0].when[0]", "compare it")]       // an int used as a flag
    [InlineData("""{ "parameters": { "n": "int" }, "states": { "a": "t/idle" }, "transitions": [{ "from": "a", "to": "a", "when": ["n >= 1"] }] }""", "transitions[0].when[0]", "unknown comparison")]
    [InlineData("""{ "states": { "a": "t/idle" }, "transitions": [{ "from": "b", "to": "a", "exit": 1 }] }""", "transitions[0].from", "'b' is not a state")] // an unknown source
    [InlineData("""{ "states": { "a": "t/idle" }, "transitions": [{ "from": "a", "to": "a" }] }""", "transitions[0]", "would fire at once")]             // neither conditions nor exit time
    [InlineData("""{ "states": { "a": "t/idle" }, "transitions": [{ "from": "a", "to": "a", "exit": 1, "self": true }] }""", "transitions[0].self", "any state")] // self outside any-state
    [InlineData("""{ "parameters": { "x": "double" }, "states": { "a": "t/idle" } }""", "parameters.x", "unknown parameter type")]                       // an unknown type
    public void ABrokenControllerIsRefusedNamingThePlace(string json, string position, string reason)
    {
        var e = Assert.Throws<AnimationContentException>(() => AnimationLibrary.ParseController(json, "t", "content/anim/t.controller.json", Clips));
        Assert.Equal("content/anim/t.controller.json", e.File);
        Assert.StartsWith(position, e.Position, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadingAFolderNamesClipsByPathAndReportsTheFileAtFault()
    {
        var dir = Directory.CreateTempSubdirectory("bw-anim-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "bat"));
            File.WriteAllText(Path.Combine(dir.FullName, "bat", "fly.clip.json"), """{ "length": 0.4, "loop": true }""");
            File.WriteAllText(Path.Combine(dir.FullName, "bat.controller.json"), """{ "states": { "fly": "bat/fly" } }""");
            var library = AnimationLibrary.Load(dir.FullName);
            // The name bat/fly is the path below the folder without .clip.json. The state must
            // hold the very clip the library returns, not an equal second one.
            Assert.Same(library.GetClip("bat/fly"), library.GetController("bat").FindState("fly")!.clip);

            var bad = Path.Combine(dir.FullName, "bat", "dive.clip.json");
            // The bad file is written only after the first load has succeeded. A negative length
            // in this one clip makes the whole load throw, though the other files are still valid.
            File.WriteAllText(bad, """{ "length": -1 }""");
            var e = Assert.Throws<AnimationContentException>(() => AnimationLibrary.Load(dir.FullName));
            Assert.Equal(bad, e.File);
            Assert.Contains(bad, e.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Runs even when an assert fails, so the folder does not outlive the test.
            dir.Delete(recursive: true);
        }
    }
}
