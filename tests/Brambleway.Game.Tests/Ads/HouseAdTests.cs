/*
 * Runs the ads manager with the house ad service through loading, showing, rewarding, reloading
 * and pacing. Start builds a game run whose service has short times, and hands back the run, the
 * manager and the view that stands for the player's side. Loading finishes on a worker, so tests
 * wait with Until, which keeps stepping the world while it polls. The pacing test builds its own
 * service because it has to control the clock.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Game.Ads;
using Brambleway.Game.Screens;
using Brambleway.Game.Tests.Core.Helpers;

namespace Brambleway.Game.Tests.Ads;

public sealed class HouseAdTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's stored
    /// settings.
    /// </summary>
    private readonly TempHome _home = new();
    public void Dispose() => _home.Dispose();

    private static (GameRun Run, AdsManager Ads, HouseAdView View) Start(TempHome home, bool houseAds = true)
    {
        var run = GameRun.Start(home);
        run.Settings.SetInt(GameScreens.HouseAdsSetting, houseAds ? 1 : 0);
        // Assigned inside the factory below, which runs only with house ads on. With them off it
        // stays null, and the caller must not use the returned view.
        HouseAdView? view = null;
        GameScreens.EnsureManagers(run.World, null, houseAds ? root =>
        {
            view = HouseAdView.Create(root);
            view.videoSeconds = 0.3f;
            return new HouseAdService(view, TimeSpan.FromMilliseconds(10));
        } : null);
        return (run, AdsManager.Instant!, view!);
    }

    /// <summary>
    /// Steps before it checks, so the condition is first read after one frame. A timeout returns
    /// false instead of throwing, so callers have to assert the result.
    /// </summary>
    private static bool Until(GameRun run, Func<bool> done)
    {
        // The ad callbacks come from a worker; on a loaded machine they can take seconds, and the wait ends as soon as they arrive.
        var end = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < end)
        {
            run.Runner.Step();
            if (done()) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    [Fact]
    public void AWatchedVideoRunsTheRewardOnTheMainThreadAndASkippedOneDoesNot()
    {
        var (run, ads, view) = Start(_home);
        // Taken on the test's thread, which also steps the world, so this is the thread the reward
        // must run on.
        int main = Environment.CurrentManagedThreadId;
        int rewards = 0, rewardThread = -1;
        ads.rewardBasedVideoRewarded = () => { rewards++; rewardThread = Environment.CurrentManagedThreadId; };

        Assert.True(Until(run, () => ads.service!.IsRewardedVideoLoaded));
        ads.ShowAdRewared();
        Assert.True(view.isVideoShown);
        view.SkipVideo();
        // Waiting for the next video also steps more frames, which gives a wrongly granted reward
        // time to arrive before the zero check.
        Assert.True(Until(run, () => ads.service!.IsRewardedVideoLoaded));
        Assert.Equal(0, rewards);

        ads.ShowAdRewared();
        // Nobody skips this time, so stepping carries the 0.3 second video to its end.
        Assert.True(Until(run, () => rewards == 1));
        Assert.Equal(main, rewardThread);
        Assert.False(view.isVideoShown);
        Assert.True(run.Logged(AdsManager.RewardedLog));
    }

    [Fact]
    public void TheBannerShowsOnceLoadedWhenAScreenAskedForItEarlyAndAnInterstitialIsReloadedAfterClosing()
    {
        var (run, ads, view) = Start(_home);
        // Asked for before Until has stepped a frame, so the request has to be remembered until
        // the banner is loaded.
        ads.ShowBanner();
        Assert.True(Until(run, () => view.isBannerShown));
        ads.HideBanner();
        Assert.False(view.isBannerShown);

        Assert.True(Until(run, () => ads.service!.IsInterstitialLoaded));
        ads.ShowInterstitialAd();
        Assert.True(view.isInterstitialShown);
        // Showing uses up the loaded interstitial. The next one is awaited only after the close.
        Assert.False(ads.service!.IsInterstitialLoaded);
        view.CloseInterstitial();
        Assert.True(Until(run, () => ads.service.IsInterstitialLoaded));
    }

    [Fact]
    public void WithHouseAdsSwitchedOffNothingLoadsAndAVideoRequestSaysItIsNotReady()
    {
        var (run, ads, _) = Start(_home, houseAds: false);
        // Without a factory the manager has no service, and the three requests below must still
        // return normally.
        Assert.Null(ads.service);
        ads.ShowBanner();
        ads.ShowInterstitialAd();
        ads.ShowAdRewared();
        run.Runner.Step();
        Assert.True(run.Logged(AdsManager.NotReadyLog));
    }

    [Fact]
    public void UnderAPlayClockTheFirstDeathShowsNoCardAndLaterOnesAtMostOneInThreeMinutes()
    {
        var run = GameRun.Start(_home);
        double now = 0;
        HouseAdView? view = null;
        HouseAdService? service = null;
        GameScreens.EnsureManagers(run.World, null, root =>
        {
            view = HouseAdView.Create(root);
            // The service reads the captured variable through this lambda, so assigning now moves
            // its clock without any waiting.
            return service = new HouseAdService(view, TimeSpan.FromMilliseconds(10), () => now);
        });
        var ads = AdsManager.Instant!;
        void LetItLoad() => Assert.True(Until(run, () => service!.isInterstitialReady), "the card never loaded");
        LetItLoad();

        // The death at every place the game asks: which of them shows a card.
        var shown = new List<double>();
        // The request at 10 is the first and shows nothing, while 200 shows a card. 250 and 379
        // come 50 and 179 seconds after that card, inside the 180 second gap. 381 is 181 seconds
        // after it, and 700 is 319 seconds after the card at 381.
        foreach (double at in new double[] { 10, 200, 250, 379, 381, 700 })
        {
            now = at;
            ads.ShowInterstitialAd();
            if (view!.isInterstitialShown)
            {
                shown.Add(at);
                view.CloseInterstitial();
                // Waits for the next card, so that a later refusal comes from the clock and not
                // from a card that is still loading.
                LetItLoad();
            }
        }
        Assert.Equal(new double[] { 200, 381, 700 }, shown);
    }
}
