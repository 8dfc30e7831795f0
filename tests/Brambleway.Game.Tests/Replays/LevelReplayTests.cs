using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Replay;

namespace Brambleway.Game.Tests.Replays;

/// <summary>
/// Every shipped replay of content/replays played headless, booted as the desktop's headless run
/// boots the game: a change to a map, the hero or the level flow that makes a level impossible to
/// finish with all its keys (or breaks the way back from the lost screen) fails here, with the
/// replay line that stopped waiting.
/// </summary>
public sealed class LevelReplayTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    // Where each replay plays and what it must end with. A finishing replay must also end with the
    // finish and its stars (null: no finish; the arena's own waits check the kills).
    private static readonly Dictionary<string, (string Scene, int Deaths, int Lives, int? Stars)> Expected = new()
    {
        ["level01.txt"] = ("Level1", 0, 3, 3),        // every key of level 1, no death
        ["level01_deaths.txt"] = ("Level1", 2, 1, 3), // two deaths, two continues from the lost screen, then the finish
        ["level02.txt"] = ("Level2", 0, 3, 3),        // the three wall-jump shafts
        ["level03.txt"] = ("Level3", 0, 3, 3),        // slides, the tunnel shot, the cave key
        ["level04.txt"] = ("Level4", 0, 3, 3),        // plank climb, wall jumps, columns, the hanging-rock key
        ["level05.txt"] = ("Level5", 0, 3, 3),        // the trap course: every platform ridden, every trap passed
        ["level06.txt"] = ("Level6", 0, 3, 3),        // the three keys past vents, fire jet and fire balls, then the dragon beaten
        ["level07.txt"] = ("Level7", 0, 3, 3),        // the three keys past ropes, cannon and rope monkeys, then the owl beaten
        ["level08.txt"] = ("Level8", 0, 3, 3),        // every key on the way up the tower, then the wizard shot down from a ledge
        ["level09.txt"] = ("Level9", 0, 3, 3),        // the lagoon: both pools, both birds, key 3 from the high shelf
        ["level10.txt"] = ("Level10", 0, 3, 3),       // the caverns: grown, the crushers, the dinosaurs, the grotto's key 3
        ["level11.txt"] = ("Level11", 0, 3, 3),       // flower, cannon, tank, ropes, the moving platforms, the trap run
        ["level12.txt"] = ("Level12", 0, 3, 3), // the three keys past the slide column, fish bridge, tunnel and planks, then Scaar clubbed on its back
        ["level13.txt"] = ("Level13", 0, 3, 3), // the three keys up the shaft, past the trap cage and in the cave, then the plant beaten at both ends of its bed
        ["level14.txt"] = ("Level14", 0, 3, 3), // doors, saw, crusher and planks for the three keys, then Haddy shot down
        ["level15.txt"] = ("Level15", 0, 3, 3), // stomps, iron spikes and the boulder for the three keys, then Smudge outplayed
        ["level16.txt"] = ("Level16", 0, 3, 3),       // the lagoon's last run: both pools, both birds, key 3 from the shelf, then the shark chase
        ["test_arena.txt"] = ("TestArena", 0, 3, null), // a shell and a bomb picked up and thrown, each killing a monster
        ["forms_course.txt"] = ("forms_course", 0, 3, 1), // every form of the hero in turn; the course has one key
        ["rope_course.txt"] = ("rope_course", 0, 3, 1),   // four ropes in a row, the rope monkeys, one key
        ["arena_shark.txt"] = ("Arena_Shark", 0, 3, 1),   // the one key, then the swim to the far beach with the shark behind
        ["ride_course.txt"] = ("ride_course", 0, 3, 1),   // the flower, the cannon and past the tank car; one key
    };

    /// <summary>Every replay file shipped, so a new one is played (and must be given its outcome) at once.</summary>
    public static TheoryData<string> Replays()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.GetFiles(RepoPaths.Content("replays"), "*.txt").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(Replays))]
    public void ShippedReplayPlaysToItsEnd(string file)
    {
        Assert.True(Expected.TryGetValue(file, out var expected), $"{file} has no expected outcome in the table");
        var log = new MemoryLogSink();
        var world = new World(0, new Log(log)) { Paths = _home.Paths };
        world.Audio.ReportNoDevice("replay tests");
        var runner = new HeadlessRunner(world);
        // Made before the boot, as the headless run does: the replay's seed comes first.
        var script = ReplayScript.Load(RepoPaths.Content(Path.Combine("replays", file)));
        var replay = new ReplayPlayer(script, world);
        GameApp.Boot(world, new GameStartOptions { Level = script.Level, LevelScene = script.LevelScene, Course = script.Course });

        replay.Run(runner);

        var summary = RunSummary.Build(world);
        string outcome = string.Join(", ", summary.Select(p => $"{p.Key} {p.Value}"));
        Assert.True(replay.IsFinished, $"{file} stopped at line {replay.CurrentLine}: {outcome}");
        Assert.Equal(expected.Scene, summary["scene"]);
        Assert.Equal(expected.Stars is not null, (bool)summary["finished"]!);
        if (expected.Stars is { } stars) Assert.Equal((long)stars, summary["stars"]);
        Assert.Equal((long)expected.Deaths, summary["deaths"]);
        Assert.Equal((long)expected.Lives, summary["lives"]);
        Assert.Equal(0, world.ExceptionCount);
        // The title screen boots the next demo in a limited one's last seconds, trusting that its
        // replay outlasts the limit: one that ended sooner would have the menu wait for a boot.
        var listed = Brambleway.Game.MainMenu.TitleDemoList.Read(Brambleway.Game.MainMenu.TitleDemoList.PathIn(RepoPaths.Content(""))).FirstOrDefault(e => e.Replay == file);
        if (listed?.Seconds is { } seconds)
            Assert.True(replay.FramesPlayed >= seconds * ReplayScript.FramesPerSecond,
                $"{file} is a title demo cut at {seconds} s but plays out in {replay.FramesPlayed} frames");
    }
}
