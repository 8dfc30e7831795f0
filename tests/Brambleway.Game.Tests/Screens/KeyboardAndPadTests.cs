/*
 * Sends key and pad presses through the runner and checks which control holds the focus, what
 * confirm and back do, and whether the pause stops time. The tests build on a LevelFlowWorld, with
 * the menu or a running level on it, except the house ad test, which sets up a GameRun with its
 * own ad service. Focus settles as frames run, so some tests step once more between opening a
 * screen and checking its focus. The link theory calls its button directly and records launches
 * instead of opening a browser.
 */
using Brambleway.Engine.Platform;
using Brambleway.Engine.UI;
using Brambleway.Game.MainMenu;
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;
using Brambleway.Game.Tests.Level.LevelFlowKit;

namespace Brambleway.Game.Tests.Screens;

/// <summary>Every screen driven only by keys or the pad: focus lands on a sensible control, confirm presses it, back leaves.</summary>
public sealed class KeyboardAndPadTests : IDisposable
{
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    /// <summary>
    /// Holds the input for one frame and runs another with it released, so two taps in a row count
    /// as two presses.
    /// </summary>
    private static void Tap(LevelFlowWorld f, string input)
    {
        f.Runner.Press(input).Step().Release(input).Step();
    }

    [Fact]
    public void FromTheMenuConfirmOpensTheLevelRowAndConfirmAgainLoadsLevelOne()
    {
        var f = LevelFlowWorld.Start(_home);
        MainMenuScene.Build(f.World);
        f.Runner.Step(2);

        // Nothing has been navigated yet; the first arrow press puts the focus on Play and makes
        // the ring visible.
        Tap(f, "Down");
        Assert.Equal("Play", f.World.UI.focused?.name);
        Assert.True(f.World.UI.focusRingVisible);
        Tap(f, "Enter");
        Assert.True(f.Selection.isShown);
        Assert.False(f.Ads.bannerShown);

        // One more frame lets the focus settle on the newly opened row.
        f.Runner.Step();
        Assert.Equal("Level 1", f.World.UI.focused?.name);
        Tap(f, "Escape");
        Assert.False(f.Selection.isShown);

        // No arrow is pressed after back, so the menu must have Play focused again for confirm to
        // reopen the row.
        Tap(f, "Pad.A");
        Assert.True(f.Selection.isShown);
        f.Runner.Step();
        Tap(f, "Pad.A");
        // Through the loading screen: it fades in, loads and fades out.
        Assert.True(f.Runner.StepUntil(() => f.World.Scenes.activeScene == "Level1", 200));
        Assert.Equal(1, f.Manager.indexLevelLoadScene);
    }

    [Fact]
    public void TheResetButtonShowsOnlyWithASaveAndTheSettingsListSlidesOpenIn25Frames()
    {
        var f = LevelFlowWorld.Start(_home);
        var menu = MainMenuScene.Build(f.World);
        f.Runner.Step();
        Assert.False(menu.BT_ResetData!.activeSelf);

        // 500 px at 20 px a frame: the press makes the first step at once (as a click does in its
        // frame's input step), 24 frames make the rest, and the buttons are usable with the last.
        var setup = f.World.FindObjectOfType<BT_SetUp>()!;
        setup.OnButtonSetup();
        // The press and these 23 frames make 24 moves, 480 of the 500 px, so the buttons must
        // still be locked.
        f.Runner.Step(23);
        Assert.False(setup.contentGroup!.interactable);
        f.Runner.Step();
        Assert.Equal(setup.maxHeightContent, setup.rt_CrollView!.sizeDelta.Y);
        Assert.True(setup.contentGroup.interactable);
        Tap(f, "Escape");
        Assert.False(setup.isShow);

        // The menu is built a second time because the reset button's state is checked on a fresh
        // menu, now that a save exists.
        f.Manager.SaveData();
        var again = MainMenuScene.Build(f.World);
        f.Runner.Step();
        Assert.True(again.BT_ResetData!.activeSelf);
    }

    [Fact]
    public void DuringPlayBackPausesAndConfirmResumes()
    {
        var f = LevelFlowWorld.Start(_home);
        f.Checkpoint(0, id: 0);
        f.Begin();
        f.WaitForCurtain();

        Tap(f, "Escape");
        var pause = f.Hud.displayGamePause!;
        Assert.True(pause.isShown);
        Assert.Equal(0f, f.World.Time.timeScale);
        Assert.Equal("Resume", f.World.UI.focused?.name);
        Tap(f, "Pad.A");
        Assert.False(pause.isShown);
        Assert.Equal(1f, f.World.Time.timeScale);
    }

    [Fact]
    public void OnTheResultScreensFocusStartsOnTheMainChoice()
    {
        var f = LevelFlowWorld.Start(_home);
        f.Checkpoint(0, id: 0);
        f.Begin();
        f.WaitForCurtain();

        f.Hero.Die();
        // The result screen comes up after a delay, so a whole second has to pass before the focus
        // can be tested.
        f.Runner.StepSeconds(1); // the death beat
        Tap(f, "Right");
        Assert.Equal("Continue", f.World.UI.focused?.name);
        Tap(f, "Enter");
        Assert.False(f.Results.isShown);
        Assert.True(f.Curtain.isShown);

        // Continue put the curtain up again, so the level must be waited for before it can be
        // ended.
        f.WaitForCurtain();
        f.Level.AddKeyGame(1);
        f.Level.EndGame();
        f.Runner.Step();
        Tap(f, "Down");
        Assert.Equal("Next", f.World.UI.focused?.name);
        Tap(f, "Left");
        Assert.Equal("Replay", f.World.UI.focused?.name);
    }

    [Fact]
    public void TheHouseAdCardsCloseWithBackAndASkippedVideoPaysNothing()
    {
        var run = GameRun.Start(_home);
        Brambleway.Game.Ads.HouseAdView? view = null;
        // The callback creates the ad view under the given root and keeps a reference to it, which
        // the checks on what is shown need.
        GameScreens.EnsureManagers(run.World, null, root =>
        {
            view = Brambleway.Game.Ads.HouseAdView.Create(root);
            return new Brambleway.Game.Ads.HouseAdService(view, TimeSpan.Zero);
        });
        int rewards = 0;
        var ads = Brambleway.Game.Ads.AdsManager.Instant!;
        ads.rewardBasedVideoRewarded = () => rewards++;
        // The ads load on a worker; a loaded machine can hold it back for seconds, and the loop ends as soon as both are in.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!(ads.service!.IsRewardedVideoLoaded && ads.service.IsInterstitialLoaded) && DateTime.UtcNow < until) run.Runner.Step();

        // The loop above also ends on its deadline, so ads that never loaded show up as a failure
        // further down, not there.
        ads.ShowInterstitialAd();
        run.Runner.Step();
        run.Runner.Press("Escape").Step().Release("Escape").Step();
        Assert.False(view!.isInterstitialShown);

        ads.ShowAdRewared();
        run.Runner.Step();
        Assert.Equal("Skip", run.World.UI.focused?.name);
        // Pad.B leaves the video early, so no reward may be paid; the five extra frames give a
        // late callback time to show up in the counter.
        run.Runner.Press("Pad.B").Step().Release("Pad.B").Step(5);
        Assert.False(view.isVideoShown);
        Assert.Equal(0, rewards);
    }

    [Theory]
    // The link a button holds, then whether the browser is asked to open it.
    [InlineData("https://example.org/brambleway", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void LinkButtonsOpenOnlyWebAddresses(string link, bool opened)
    {
        var f = LevelFlowWorld.Start(_home);
        var launcher = new RecordingLauncher();
        // Opener is static and shared, so the previous one is kept and put back in finally.
        // Otherwise a failure here would leave the recorder in place for later tests.
        var previous = LinkButtons.Opener;
        // The platform is fixed, so the outcome does not depend on the machine running the test.
        LinkButtons.Opener = w => new LinkOpener(w.Log, launcher, HostPlatform.Linux);
        try
        {
            var button = new Brambleway.Engine.Core.GameObject(f.World, "Link").AddComponent<ShowLinkGame>();
            button.linkGame = link;
            button.OpenLink();
        }
        finally { LinkButtons.Opener = previous; }
        // OpenLink is called once per row, so an accepted link leaves one recorded start. An empty
        // link, or one with a file or javascript scheme, is expected to leave none.
        Assert.Equal(opened, launcher.started.Count == 1);
    }

    /// <summary>
    /// Stores the start request instead of running it, so no process is launched by the test.
    /// </summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public readonly List<System.Diagnostics.ProcessStartInfo> started = new();
        public void Start(System.Diagnostics.ProcessStartInfo startInfo) => started.Add(startInfo);
    }
}
