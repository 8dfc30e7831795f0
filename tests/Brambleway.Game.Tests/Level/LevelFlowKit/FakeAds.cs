using Brambleway.Game.Ads;

namespace Brambleway.Game.Tests.Level.LevelFlowKit;

/// <summary>
/// An advertising network that has everything loaded at once and, when a video is shown, reports
/// it watched from a worker thread (joined before returning, so the event is waiting in the dispatcher).
/// </summary>
public sealed class FakeAds : IAdvertisingService
{
    public event Action? BannerLoaded;
    public event Action? InterstitialClosed;
    public event Action? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;

    public bool videoReady = true;
    public bool watchToTheEnd = true;
    public int interstitialsShown, videosShown;
    public bool bannerShown;

    public void LoadBanner(string adUnitId) => OnWorker(BannerLoaded);
    public void ShowBanner() => bannerShown = true;
    public void HideBanner() => bannerShown = false;
    public void LoadInterstitial(string adUnitId) { }
    public bool IsInterstitialLoaded => true;
    public void ShowInterstitial() => interstitialsShown++;
    public void ReleaseInterstitial() { }
    public void LoadRewardedVideo(string adUnitId) { }
    public bool IsRewardedVideoLoaded => videoReady;

    public void ShowRewardedVideo()
    {
        videosShown++;
        if (watchToTheEnd) OnWorker(RewardedVideoRewarded);
        OnWorker(RewardedVideoClosed);
    }

    public void CloseInterstitial() => OnWorker(InterstitialClosed);

    private static void OnWorker(Action? e)
    {
        if (e is null) return;
        var t = new Thread(() => e());
        t.Start();
        t.Join();
    }
}
