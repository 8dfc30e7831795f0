/*
 * Checks how the static TestManager.Instant behaves across scene loads, across worlds and when no
 * manager exists. The constructor registers named scenes on a GameRun, and a test sets up its
 * situation by loading them in order. The runner is stepped before destruction is asserted, so the
 * state read is the one left after a frame. xUnit builds a new instance of the class for each
 * test, so the scene registrations and the temporary home are not shared between tests.
 */
using Brambleway.Engine.Core;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly TempHome _home = new();
    private readonly GameRun _run;

    public SingletonTests()
    {
        _run = GameRun.Start(_home);
        _run.World.Scenes.Register("First", w => _run.Add<TestManager>(name: "first"));
        _run.World.Scenes.Register("Second", w => _run.Add<TestManager>(name: "copy"));
        _run.World.Scenes.Register("SecondSceneOnly", w => _run.Add<TestManager>(m => m.isExisLoadScenes = false, "copy"));
        _run.World.Scenes.Register("Empty", _ => { });
    }

    public void Dispose() => _home.Dispose();

    [Fact]
    public void FirstInstanceSurvivesSceneLoadsAndLaterCopiesDestroyThemselves()
    {
        _run.World.Scenes.LoadScene("First");
        var first = TestManager.Instant!;

        _run.World.Scenes.LoadScene("Second");
        // The copy must be fetched before the step, while the search can still find it. Single
        // also fails the test if the second scene made no manager or several.
        var copy = _run.World.FindObjectsOfType<TestManager>().Single(m => m != first);
        _run.Runner.Step();

        Assert.Same(first, TestManager.Instant);
        Assert.False(first.destroyed);
        Assert.True(copy.destroyed);
        // Awake ran to its end in the copy, although the copy was on its way to being destroyed.
        Assert.True(copy.awakeFinished);
    }

    [Fact]
    public void InstanceThatDoesNotSurviveLoadsIsNotReturnedOnceDestroyedAndStillBlocksCopies()
    {
        _run.World.Scenes.Register("FirstSceneOnly", w => _run.Add<TestManager>(m => m.isExisLoadScenes = false, "first"));
        _run.World.Scenes.LoadScene("FirstSceneOnly");
        Assert.NotNull(TestManager.Instant);

        _run.World.Scenes.LoadScene("SecondSceneOnly");
        _run.Runner.Step();

        // The destroyed one still holds the registration, by reference; the copy lives on unregistered.
        Assert.Null(TestManager.InstantIfAny);
        var copy = Assert.Single(_run.World.FindObjectsOfType<TestManager>());
        Assert.False(copy.destroyed);
    }

    [Fact]
    public void InstanceOfAnEarlierWorldDoesNotBlockTheNextWorld()
    {
        _run.World.Scenes.LoadScene("First");
        var old = TestManager.Instant!;

        var next = new World(2) { RethrowExceptions = true };
        next.BeginConstruction();
        var fresh = new GameObject(next, "fresh").AddComponent<TestManager>();
        next.EndConstruction();
        new HeadlessRunner(next).Step();

        // The earlier world is never torn down and its manager is still alive, so Instant has to
        // follow the newer world for this to hold.
        Assert.Same(fresh, TestManager.Instant);
        Assert.False(fresh.destroyed);
        Assert.False(old.destroyed);
    }

    [Fact]
    public void AMissingManagerIsLoggedOnceOrThrowsWhenStrict()
    {
        _run.World.Scenes.LoadScene("Empty");

        _run.World.RethrowExceptions = false;
        Assert.Null(TestManager.Instant);
        Assert.Null(TestManager.Instant);
        // Two reads gave null but may leave one matching line, so the second read must not log
        // again.
        Assert.Single(_run.Log.Lines, l => l.Line.Contains("No TestManager in this world"));

        _run.World.Managers.Strict = true;
        Assert.Throws<MissingManagerException>(() => TestManager.Instant);
        Assert.Null(TestManager.InstantIfAny);
    }
}
