/*
 * Checks how scenes are loaded, at once and spread over frames, and what is left of the world when
 * a load fails. The constructor registers "Menu" and "Level", whose objects come from Spawn and
 * write their callbacks into one shared journal. LoadScene finishes inside the call and throws on
 * failure; LoadSceneAsync returns an operation that advances with each Step and keeps the error in
 * itself. Tests clear the journal just before the load they look at, so that only its callbacks
 * remain.
 */
using System.Collections;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Scenes;
using Brambleway.Engine.Tests.Core;

namespace Brambleway.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    private readonly HeadlessRunner _runner;
    private readonly MemoryLogSink _log;
    private readonly List<string> _journal = new();

    public SceneManagerTests()
    {
        _runner = TestWorld.Create(out _log);
        Scenes.Register("Menu", world => Spawn(world, "menuButton"));
        Scenes.Register("Level", world => { Spawn(world, "hero"); Spawn(world, "enemy"); });
    }

    private World World => _runner.World;
    private SceneManager Scenes => World.Scenes;

    private GameObject Spawn(World world, string name, Transform? parent = null)
    {
        // The label and journal are set after AddComponent. Expected entries such as "hero.Awake"
        // therefore rely on the load holding Awake back until the builder has set them.
        var go = new GameObject(world, name);
        if (parent is not null) go.transform.SetParent(parent, false);
        var recorder = go.AddComponent<Recorder>();
        recorder.label = name;
        recorder.journal = _journal;
        return go;
    }

    [Fact]
    public void LoadKeepsSurvivorsAndDestroysTheRestWithTheirCallbacks()
    {
        Scenes.LoadScene("Menu");
        var manager = Spawn(World, "manager");
        Spawn(World, "managerChild", manager.transform);
        // Only the parent is marked. Its child must survive along with it, which the check for
        // "managerChild" proves.
        World.DontDestroyOnLoad(manager);
        var menuButton = World.Find("menuButton")!;
        string? loaded = null;
        Scenes.sceneLoaded += name => loaded = name;
        _runner.Step();
        _journal.Clear();

        // No step follows before the checks: the old scene's callbacks, the new scene's waking and
        // the sceneLoaded event must all have happened when the call returns.
        Scenes.LoadScene("Level");

        Assert.Equal(new[]
        {
            "menuButton.OnDisable", "menuButton.OnDestroy",       // the old scene goes first
            "hero.Awake", "hero.OnEnable", "enemy.Awake", "enemy.OnEnable",
        }, _journal);
        Assert.True(menuButton.destroyed);
        Assert.False(manager.destroyed);
        Assert.NotNull(World.Find("managerChild"));
        Assert.Equal("Level", Scenes.activeScene);
        Assert.Equal("Level", loaded);
        _runner.Step();
        Assert.Equal(new[] { "manager", "managerChild", "hero", "enemy" }, // creation order
            World.Objects.Select(o => o.name).ToArray());
    }

    /// <summary>
    /// BuildBig yields 1/3 and 2/3 and then ends. The expected values fit 0.1 + 0.9 * p: 0.1 before
    /// the first part, then 0.4 and 0.7, and 1 at the end.
    /// </summary>
    [Fact]
    public void AsyncLoadSpreadsOverFramesAndWakesTheSceneWhenWhole()
    {
        Scenes.Register("Big", BuildBig);
        Scenes.LoadScene("Menu");
        var loader = Spawn(World, "loader").AddComponent<LoadWaiter>();
        // The waiting coroutine runs on this object, so it has to outlive the scene change to see
        // the load finish.
        World.DontDestroyOnLoad(loader.gameObject);
        _runner.Step();
        _journal.Clear();

        var op = Scenes.LoadSceneAsync("Big");
        loader.Wait(op);
        var progress = new List<float> { op.progress };
        // The limit of 20 entries turns a load that never finishes into a failed check instead of
        // an endless loop.
        while (!op.isDone && progress.Count < 20)
        {
            _runner.Step();
            progress.Add(op.progress);
            // Nothing of a half-built scene may run.
            if (!op.isDone) Assert.DoesNotContain(_journal, j => j.StartsWith("part"));
        }

        Assert.Equal(new[] { 0f, 0.1f, 0.4f, 0.7f, 1f }, progress.Select(p => MathF.Round(p, 2)));
        Assert.False(op.failed);
        // The loader survives and journals too, so its entries are filtered out. Taking 8 stops at
        // the last OnEnable, so whatever the parts record in later frames does not matter.
        Assert.Equal(new[] { "menuButton.OnDisable", "menuButton.OnDestroy",
            "part0.Awake", "part0.OnEnable", "part1.Awake", "part1.OnEnable", "part2.Awake", "part2.OnEnable" },
            _journal.Where(j => !j.StartsWith("loader")).Take(8));
        Assert.True(loader.resumed); // the coroutine waited on the operation and went on
        Assert.Equal("Big", Scenes.activeScene);
    }

    private IEnumerable<float> BuildBig(World world)
    {
        for (int i = 0; i < 3; i++)
        {
            Spawn(world, $"part{i}");
            // There is no yield after the last part, so the load must be completed by the
            // iterator's end and not by a progress of 1.
            if (i < 2) yield return (i + 1) / 3f;
        }
    }

    private sealed class LoadWaiter : Script
    {
        public bool resumed;
        public void Wait(SceneLoadOperation op) => StartCoroutine(Routine(op));

        private IEnumerator Routine(SceneLoadOperation op)
        {
            yield return op;
            // Stores the operation's state at the moment of resuming, so resuming too early would
            // leave this false.
            resumed = op.isDone;
        }
    }

    /// <summary>
    /// The name is checked before anything is torn down, so the menu stays alive. The direct call
    /// throws and the async one stores the same message, and each logs it once, hence the 2. "Menu"
    /// was registered first but is listed second, so the known names come sorted.
    /// </summary>
    [Fact]
    public void UnknownSceneIsAClearErrorAndKeepsTheCurrentScene()
    {
        Scenes.LoadScene("Menu");
        var button = World.Find("menuButton")!;

        var thrown = Assert.Throws<SceneLoadException>(() => Scenes.LoadScene("Levle"));
        var op = Scenes.LoadSceneAsync("Levle");
        _runner.Step(3);

        Assert.Equal("Unknown scene 'Levle'. Known scenes: Level, Menu.", thrown.Message);
        Assert.True(op.isDone);
        Assert.True(op.failed);
        Assert.Equal(thrown.Message, op.error);
        Assert.Equal(2, _log.Lines.Count(l => l.Level == LogLevel.Error && l.Line == thrown.Message));
        Assert.False(button.destroyed);
        Assert.Equal("Menu", Scenes.activeScene);
    }

    /// <summary>
    /// Unlike an unknown name, a failing builder is found out only after the old scene has gone.
    /// The world therefore ends up empty, with no live objects and no active scene, instead of
    /// falling back to "Menu".
    /// </summary>
    [Fact]
    public void FailingBuilderRemovesItsHalfSceneAndReportsIt()
    {
        Scenes.Register("Broken", BuildBroken);
        Scenes.LoadScene("Menu");

        var op = Scenes.LoadSceneAsync("Broken");
        _runner.Step(4);

        Assert.True(op.failed);
        Assert.Contains("Scene 'Broken' failed to build: map refused", op.error);
        Assert.DoesNotContain(_journal, j => j.StartsWith("half"));   // never woke
        Assert.Null(World.Find("half"));
        Assert.Equal(0, World.LiveObjectCount);
        Assert.Equal("", Scenes.activeScene);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("map refused"));
        Assert.Throws<SceneLoadException>(() => Scenes.LoadScene("Broken")); // the same at once
        Scenes.LoadScene("Menu");                                           // and the world is still usable
        Assert.NotNull(World.Find("menuButton"));
    }

    /// <summary>
    /// An iterator's body runs only as it is stepped through, so the exception comes in the middle
    /// of the load. The yield before it leaves "half" in the world for a while, which gives the
    /// clean-up something to remove.
    /// </summary>
    private IEnumerable<float> BuildBroken(World world)
    {
        Spawn(world, "half");
        yield return 0.5f;
        throw new InvalidOperationException("map refused");
    }
}
