using System.Runtime.CompilerServices;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Core;
using Brambleway.Game.Level;
using Brambleway.Game.MainMenu;
using Brambleway.Game.Options;
using Brambleway.Game.Replay;
using Brambleway.Engine.UI;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Tests.MainMenu;

/// <summary>
/// The title screen that plays: the menu booted as the game boots it, with a level played by a
/// replay behind it. The demo loops, keeps the player's files as they were, goes away with the
/// menu, and a demo that cannot play leaves the plain menu and one log line.
/// </summary>
public sealed class TitleDemoTests : IDisposable
{
    private readonly TempHome _home = new();
    private readonly MemoryLogSink _log = new();
    public void Dispose() => _home.Dispose();

    // The shortest way into a level and out again: the curtain, a few steps, the end.
    private const string ShortRun = "seed 3\nlevel 1\nwait until control within 600\nhold Right 40\nwait 20\n";

    /// <summary>Boots to the menu with <paramref name="list"/> as its demo list (files beside it named in <paramref name="files"/>).</summary>
    private HeadlessRunner Menu(string? list, params (string Name, string Text)[] files)
    {
        var folder = Path.Combine(_home.Root, "demos");
        Directory.CreateDirectory(folder);
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(folder, name), text);
        var listPath = Path.Combine(folder, "title.json");
        if (list is not null) File.WriteAllText(listPath, list);
        var world = new World(1, new Log(_log)) { Paths = _home.Paths, RethrowExceptions = true };
        world.Audio.ReportNoDevice("tests");
        var runner = new HeadlessRunner(world);
        GameApp.Boot(world, new GameStartOptions { ContentRoot = RepoPaths.Content("") });
        TitleDemo.Of(world)!.listPath = listPath;
        runner.Step();
        return runner;
    }

    private static void Click(HeadlessRunner runner, Button button)
    {
        var r = button.rectTransform.screenRect;
        var centre = new System.Numerics.Vector2(r.x + r.width / 2, r.y + r.height / 2);
        runner.World.Input.SetPointer(7, centre, true);
        runner.Step();
        runner.World.Input.SetPointer(7, centre, false);
        runner.Step();
    }

    private static string List(params string[] entries) => "{ \"demos\": [ " + string.Join(", ", entries) + " ] }";

    private static string Shipped(string replay) => File.ReadAllText(RepoPaths.Content(Path.Combine("replays", replay)));

    private void AssertDemoWarnings(int count)
    {
        var lines = _log.Lines.Where(l => l.Level != LogLevel.Info && l.Line.Contains("title", StringComparison.OrdinalIgnoreCase)).Select(l => l.Line).ToList();
        Assert.True(lines.Count == count, $"expected {count} line(s) about the title demo, got:\n{string.Join("\n", _log.Lines.Select(l => l.Level + " " + l.Line))}");
    }

    [Theory]
    // The replay plays out, then the list (of one) starts over in a fresh level.
    [InlineData("{ \"replay\": \"short.txt\" }", 400)]
    // Cut short after one second, well before its end.
    [InlineData("{ \"replay\": \"long.txt\", \"seconds\": 1 }", 62)]
    public void TheDemoPlaysToItsEndAndStartsAgainInAFreshLevel(string entry, int framesEnough)
    {
        var runner = Menu(List(entry), ("short.txt", ShortRun), ("long.txt", ShortRun + "wait 6000\n"));
        var demo = TitleDemo.Of(runner.World)!;
        var first = demo.demoWorld;
        Assert.NotNull(first);
        Assert.Same(first!.Rendering, runner.World.Rendering.Backdrop);
        Assert.False(runner.World.FindObjectOfType<DisplayMainMenu>()!.transform.Find("Backdrop")!.gameObject.activeSelf);
        Assert.Equal("Level1", first.Scenes.activeScene);
        // Nobody hears the demo: its level's music is never made (a track is megabytes).
        Assert.Null(first.Managers.Find<Brambleway.Game.Audio.SoundManager>()!.aSBackGround!.clip);

        Assert.True(runner.StepUntil(() => demo.demosStarted == 2, framesEnough), "the demo did not start again");

        Assert.NotSame(first, demo.demoWorld);
        Assert.Same(demo.demoWorld!.Rendering, runner.World.Rendering.Backdrop);
        Assert.True(first.Time.frameCount >= 60, "the first demo was stepped");
        AssertDemoWarnings(0);
    }

    [Fact]
    public void TheNextDemoIsBootedAheadAndPlaysAsTheFirstDid()
    {
        var runner = Menu(List("{ \"replay\": \"short.txt\" }"), ("short.txt", ShortRun));
        var demo = TitleDemo.Of(runner.World)!;
        var ends = new List<(int Frames, float HeroX)>();
        var playing = demo.demoWorld!;
        for (int round = 2; round <= 3; round++)
        {
            // The frame before the switch: where the replay left the hero.
            (int, float) last = default;
            Assert.True(runner.StepUntil(() =>
            {
                if (demo.demosStarted < round) last = (playing.Time.frameCount, HeroX(playing));
                return demo.demosStarted == round;
            }, 400), $"demo {round} did not start");
            ends.Add(last);
            // Booted on a worker while the other played: it is already a few frames in when it is shown.
            Assert.InRange(demo.demoWorld!.Time.frameCount, 1, 5);
            playing = demo.demoWorld!;
        }
        Assert.Equal(ends[0], ends[1]);
        AssertDemoWarnings(0);
    }

    private static float HeroX(World w)
    {
        using (w.MakeCurrent()) return w.Managers.Find<Brambleway.Game.Player.PlayerManager>()!.transform.position.X;
    }

    // Two demo worlds alive at once cost the menu tens of megabytes: the next is booted only in the
    // playing one's last seconds once its end is known (its time limit, or the length it played out
    // to before), and a demo whose end is not known yet has the next booted as it starts.
    [Theory]
    // Cut short at 6 s: known from the first round.
    [InlineData("{ \"replay\": \"long.txt\", \"seconds\": 6 }", false)]
    // Played out (some 400 frames): known once it has ended once.
    [InlineData("{ \"replay\": \"mid.txt\" }", true)]
    public void TheNextDemoIsBootedOnlyShortlyBeforeItIsNeeded(string entry, bool firstRoundUnknown)
    {
        var runner = Menu(List(entry), ("mid.txt", ShortRun + "wait 300\n"), ("long.txt", ShortRun + "wait 6000\n"));
        var demo = TitleDemo.Of(runner.World)!;
        Assert.Equal(firstRoundUnknown, demo.nextBooting);
        Assert.True(runner.StepUntil(() => demo.demosStarted == 2, 1000), "the second demo did not start");
        Assert.InRange(demo.demoWorld!.Time.frameCount, 1, 5);
        var playing = demo.demoWorld!;
        // Booted late: not while most of the demo is still to play.
        int bootedAt = -1;
        Assert.True(runner.StepUntil(() =>
        {
            if (bootedAt < 0 && demo.nextBooting) bootedAt = playing.Time.frameCount;
            return demo.demosStarted == 3;
        }, 1000), "the third demo did not start");
        int end = playing.Time.frameCount;
        Assert.True(bootedAt > 0, "the next demo was never booted ahead");
        Assert.InRange(end - bootedAt, 1, TitleDemo.BootLeadFrames + 1);
        // ... and the one booted late plays as the one booted early did.
        Assert.InRange(demo.demoWorld!.Time.frameCount, 1, 5);
        Assert.True(end > 2 * TitleDemo.BootLeadFrames, $"the demo is too short to show a late boot ({end} frames)");
        AssertDemoWarnings(0);
    }

    [Fact]
    public void ABossFightPlayedToItsFinishChangesNoFileOfThePlayer()
    {
        var runner = Menu(List("{ \"replay\": \"level15.txt\" }"), ("level15.txt", Shipped("level15.txt")));
        var world = runner.World;
        world.Settings = SettingsStore.Open(world.Files, world.Paths, world.Log);
        world.Settings.SetInt("isSound", 1);
        world.Settings.Save();
        var manager = GameManager.Instant!;
        manager.AddLevelInGameData(2);
        manager.SaveData();
        int coins = manager.GetCoin();
        var before = Snapshot();
        var demo = TitleDemo.Of(world)!;
        var demoWorld = demo.demoWorld!;

        Assert.True(runner.StepUntil(() => demo.demosStarted == 2, 7200), "the boss replay did not play to its end");

        Assert.True(demoWorld.FindObjectOfType<GameLevelData>()!.isPractice);
        using (demoWorld.MakeCurrent())
        {
            var summary = RunSummary.Build(demoWorld);
            Assert.True((bool)summary["finished"]!, "the boss was beaten and the level finished");
            Assert.Equal(3L, summary["stars"]);
        }
        Assert.Equal(before, Snapshot());
        Assert.Equal(coins, manager.GetCoin());
        Assert.Equal(1, world.Settings.GetInt("isSound"));
        // Its finish saved, to nowhere, without a complaint about the save's stamp.
        AssertDemoWarnings(0);
    }

    [Fact]
    public void TheDemosWordsAreInTheMenusLanguageAlsoAfterAChangeWhileItPlays()
    {
        var runner = Menu(List("{ \"replay\": \"short.txt\" }"), ("short.txt", ShortRun));
        var demo = TitleDemo.Of(runner.World)!;
        string Curtain() => demo.demoWorld!.FindObjectOfType<DisplayLoadLevel>(includeInactive: true)!.textLevel!.text;
        Assert.Equal("Into the Jungle", Curtain());

        GameOptions.Set(runner.World, GameOptions.Find(Game.Language.GameStrings.SettingKey), 1);
        runner.Step();
        Assert.Equal("In den Dschungel", Curtain());
        Assert.True(runner.StepUntil(() => demo.demosStarted == 2, 600), "the demo did not start again");
        Assert.Equal("In den Dschungel", Curtain());
        Assert.Equal("de", Game.Language.GameStrings.Of(demo.demoWorld!).Language);
    }

    /// <summary>Every file under the test's home but the demos' own folder, with its bytes.</summary>
    private SortedDictionary<string, string> Snapshot()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in new[] { _home.Paths.DataFolder, _home.Paths.ConfigFolder })
            if (Directory.Exists(folder))
                foreach (var f in Directory.GetFiles(folder, "*", SearchOption.AllDirectories))
                    files[f] = Convert.ToBase64String(File.ReadAllBytes(f)) + "@" + File.GetLastWriteTimeUtc(f).Ticks;
        return files;
    }

    [Fact]
    public void StartingALevelFromTheMenuLeavesNoDemoBehind()
    {
        var runner = Menu(List("{ \"replay\": \"short.txt\" }"), ("short.txt", ShortRun));
        var demoWorld = WeakDemo(runner.World);
        runner.Step(30);

        Display_Selection_Level.Instant!.OnDisplaySelectionLevel();
        runner.World.Scenes.LoadScene("Level1");
        runner.Step(5);

        Assert.Null(TitleDemo.Of(runner.World));
        Assert.Null(runner.World.Rendering.Backdrop);
        Assert.Null(runner.World.FindObjectOfType<DisplayMainMenu>(includeInactive: true));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(demoWorld.IsAlive, "the demo's world is still held after the menu went");
    }

    // Not inlined, so no local of the test method keeps the demo world alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference WeakDemo(World menu) => new(TitleDemo.Of(menu)!.demoWorld ?? throw new InvalidOperationException("no demo playing"));

    [Theory]
    // The list names a replay that is not there.
    [InlineData("{ \"demos\": [ { \"replay\": \"gone.txt\" } ] }", "gone.txt")]
    // A replay that does not parse.
    [InlineData("{ \"demos\": [ { \"replay\": \"bad.txt\" } ] }", "bad.txt:2")]
    // A replay of the menu, not of a level: the menu would play under itself.
    [InlineData("{ \"demos\": [ { \"replay\": \"menu.txt\" } ] }", "must name its level")]
    // A replay whose wait never comes true: it stops while playing.
    [InlineData("{ \"demos\": [ { \"replay\": \"stuck.txt\" } ] }", "did not happen within 30 frames")]
    // A list that is not JSON.
    [InlineData("{ \"demos\": [ ", "not valid JSON")]
    // An entry without a replay.
    [InlineData("{ \"demos\": [ { \"seconds\": 3 } ] }", "has no \"replay\"")]
    // No list at all.
    [InlineData(null, "title.json")]
    public void ADemoThatCannotPlayLeavesThePlainMenuAndOneLogLine(string? list, string reason)
    {
        var runner = Menu(list,
            ("bad.txt", "level 1\njmp 3\n"),
            ("menu.txt", "wait 30\n"),
            ("stuck.txt", "level 1\nwait until x >= 9999 within 30\n"));

        runner.Step(120);

        var menu = runner.World.FindObjectOfType<DisplayMainMenu>()!;
        Assert.Null(runner.World.Rendering.Backdrop);
        Assert.Null(TitleDemo.Of(runner.World)!.demoWorld);
        Assert.True(menu.transform.Find("Backdrop")!.gameObject.activeSelf, "the plain menu's backdrop is back");
        Assert.False(menu.transform.Find("Demo Veil")!.gameObject.activeSelf);
        AssertDemoWarnings(1);
        Assert.Contains(_log.Lines, l => l.Line.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void ABrokenDemoIsSkippedAndTheNextPlays()
    {
        var runner = Menu(List("{ \"replay\": \"gone.txt\" }", "{ \"replay\": \"short.txt\" }"), ("short.txt", ShortRun));

        Assert.NotNull(TitleDemo.Of(runner.World)!.demoWorld);
        AssertDemoWarnings(1);
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("Pad.A")]
    // A click on Play: the veil over the level must not catch it.
    [InlineData("click")]
    public void MenuInputWorksAtOnceAndNeverReachesTheDemo(string input)
    {
        var runner = Menu(List("{ \"replay\": \"short.txt\" }"), ("short.txt", ShortRun));
        var demoWorld = TitleDemo.Of(runner.World)!.demoWorld!;
        runner.Step(2);

        if (input == "click") Click(runner, runner.World.FindObjectOfType<DisplayMainMenu>()!.transform.Find("Play")!.GetComponent<Button>()!);
        else runner.Press(input).Step().Release(input).Step();

        Assert.True(Display_Selection_Level.Instant!.isShown);
        Assert.False(demoWorld.Input.actions.Held(MenuActions.Submit), "the menu's key reached the demo");
    }
}
