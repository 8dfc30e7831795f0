/*
 * Follows the loading screen through a scene change: ShowLoading saves and blocks touches, the
 * panel fades in, the scene builds while the bar and label move, and the panel fades out. The
 * constructor prepares a run with a game manager, the screen, and scenes whose builds last a known
 * number of frames. The tests share these through _run and _loading, then call ShowLoading and
 * step the runner. Label timing counts physics steps of 0.02 s, one per frame of loading.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Core;
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Screens;

public sealed class LoadingScenesTests : IDisposable
{
    private readonly TempHome _home = new();
    private readonly GameRun _run;
    private readonly LoadingScenes _loading;

    public LoadingScenesTests()
    {
        _run = GameRun.Start(_home).WithGameManager();
        // The screen is built inside the run's world, so the run has to be started first.
        _loading = BuildLoadingScreen(_run.World);
        // The build takes 64 steps, and the name gives the 65 frames the load is expected to last;
        // Level160 follows the same pattern.
        _run.World.Scenes.Register("Level65", w => BuildInFrames(w, 64));
        _run.World.Scenes.Register("Level160", w => BuildInFrames(w, 159));
        _run.World.Scenes.Register("Quick", _ => { });
    }

    public void Dispose() => _home.Dispose();

    [Fact]
    public void ProgressIsSavedAndTouchesBlockedTheMomentLoadingIsAskedFor()
    {
        _run.GameManager.PlussCoin(7);

        _loading.ShowLoading("Quick", "Main Menu");

        // The balance was 10, so adding 7 saves 17. No frame has been stepped, which shows that
        // ShowLoading itself writes the save.
        Assert.Contains("<coin>17</coin>", File.ReadAllText(_home.SavePath));
        Assert.True(_loading.canvasGroup!.blocksRaycasts);
        Assert.True(_loading.canvasGroup.interactable);
        Assert.Equal("Main Menu", _loading.textMessage!.text);
    }

    [Fact]
    public void FadeInAtSpeedTwoTakesTwentyFiveFrames()
    {
        _loading.ShowLoading("Quick", "Level 1");
        // Twenty-five moves of 0.04 fill the alpha. The call accounts for one and 24 frames for
        // the others, so after 23 it must still be below 1.
        _run.Runner.Step(23);
        Assert.True(_loading.canvasGroup!.alpha < 1f);

        _run.Runner.Step(1);

        Assert.Equal(1f, _loading.canvasGroup.alpha);
    }

    [Theory]
    [InlineData("Level65", new[] { "Loading", "Loading.", "Loading.." })] // 1.3 s of physics steps
    [InlineData("Level160", new[] { "Loading", "Loading.", "Loading..", "Loading...", "Loading....", "Loading", "Loading." })] // wraps round
    public void LoadingLabelStepsEveryHalfSecondOfPhysicsStepsNotFrameTime(string scene, string[] labels)
    {
        _loading.ShowLoading(scene, "Level 1");
        // Waits out the fade, so that the loop below starts counting with the load itself.
        _run.Runner.StepUntil(() => _loading.canvasGroup!.alpha >= 1f, 100);
        var seen = new List<string>();
        var changedAt = new List<int>();
        float lastProgress = 0f;
        for (int frame = 0; _run.World.Scenes.activeScene != scene; frame++)
        {
            _run.Runner.Step();
            Assert.True(_loading.sliderLoading!.value >= lastProgress, "progress went backwards");
            lastProgress = _loading.sliderLoading.value;
            string label = _loading.textLoading!.text;
            // Compares with the last label alone, so a text that returns after wrapping round is
            // recorded again.
            if (seen.Count == 0 || seen[^1] != label)
            {
                seen.Add(label);
                changedAt.Add(frame);
            }
        }

        // 65 steps of 0.02 s make 1.3 s, enough for two changes; 160 make 3.2 s and six changes,
        // the fifth going back to the plain word.
        Assert.Equal(labels, seen);
        // Frames last 1/60 s but the label counts 0.02 s steps: 25 frames a step, not 30.
        for (int i = 2; i < changedAt.Count; i++) Assert.Equal(25, changedAt[i] - changedAt[i - 1]);
        Assert.True(lastProgress > 0.9f, $"the bar ended at {lastProgress}");
    }

    [Fact]
    public void PanelFadesOutInTheNewSceneWithTheManagersStillThere()
    {
        var gameManager = _run.GameManager;
        _loading.ShowLoading("Level65", "Level 1");
        _run.Runner.Step(30);
        // This request arrives while the first is still running and is dropped with a log line, so
        // Level65 remains the target.
        _loading.ShowLoading("Quick", "Main Menu");
        Assert.True(_run.Logged("ignored"));

        Assert.True(_run.Runner.StepUntil(() => !_loading.isLoading, 200));

        Assert.Equal("Level65", _run.World.Scenes.activeScene);
        Assert.Equal((0f, false, false), (_loading.canvasGroup!.alpha, _loading.canvasGroup.blocksRaycasts, _loading.canvasGroup.interactable));
        Assert.Same(_loading, LoadingScenes.Instant);
        Assert.Same(gameManager, GameManager.Instant);
    }

    [Fact]
    public void LoadThatIsDoneAtOnceLogsAndStillFadesOut()
    {
        _loading.ShowLoading("NoSuchScene", "Level 9");

        // The scene name is not registered, so the load ends without a new scene. The panel must
        // still fade out and release the touches, or the game would stay blocked behind it.
        Assert.True(_run.Runner.StepUntil(() => !_loading.isLoading, 200));

        Assert.True(_run.Logged("loi load scene"));
        Assert.Equal((0f, false, false), (_loading.canvasGroup!.alpha, _loading.canvasGroup.blocksRaycasts, _loading.canvasGroup.interactable));
    }

    private static LoadingScenes BuildLoadingScreen(World world)
    {
        // The references are assigned before EndConstruction, so the screen is wired when
        // construction closes; finally closes it even if a step throws.
        world.BeginConstruction();
        try
        {
            var root = new GameObject(world, "LoadingScenes", ui: true);
            root.AddComponent<CanvasGroup>();
            var loading = root.AddComponent<LoadingScenes>();
            loading.textMessage = Child<Text>(root, "Message");
            loading.textLoading = Child<Text>(root, "Loading");
            loading.sliderLoading = Child<Slider>(root, "Progress");
            return loading;
        }
        finally
        {
            world.EndConstruction();
        }
    }

    private static T Child<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(parent.world, name, ui: true);
        // The parent is set before the component is added, so the component starts out under the
        // screen's root.
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>A scene whose build takes one frame per step.</summary>
    private static IEnumerable<float> BuildInFrames(World world, int steps)
    {
        // Counting from 1 makes the last progress value exactly 1, and the cast keeps the division
        // from being cut down to 0.
        for (int i = 1; i <= steps; i++) yield return (float)i / steps;
    }
}
