using Brambleway.Engine.Core;
using Brambleway.Game.Core;

namespace Brambleway.Game.Ads;

/// <summary>
/// Requests, shows and hides the banner, the interstitial and the rewarded video, and runs the
/// game's reward action when a video was watched. The service's events are posted to the main
/// thread before anything of the game is touched. With no service (house ads switched off)
/// nothing is ever loaded and every show does nothing.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    public const string NotReadyLog = "Reward based video ad is not ready yet";
    public const string RewardedLog = "???";

    public string gameAndroidIDBanner = "gameAndroidIDBanner";
    public string gameIosIDBanner = "gameIosIDBanner";
    public string gameAndroidIDInterstitial = "gameAndroidIDInterstitial";
    public string gameIosIDInterstitial = "gameIosIDInterstitial";
    public string gameAndroidIDReward = "gameAndroidIDReward";
    public string gameIosIDReward = "gameIosIDReward";
    public string adUnitIdRewardVideo = "";

    /// <summary>The game's action for an earned reward; each caller replaces the previous one.</summary>
    public Action? rewardBasedVideoRewarded;

    /// <summary>The network; set before the manager wakes (null: no advertisements at all).</summary>
    public IAdvertisingService? service;

    private IAdvertisingService? _subscribed;
    private bool _bannerWanted;

    protected override void Awake()
    {
        base.Awake();
        if (Instant != this || service is null) return;
        _subscribed = service;
        var dispatcher = world.Dispatcher;
        service.BannerLoaded += () => dispatcher.Post(OnBannerLoaded);
        service.LoadBanner(gameAndroidIDBanner);
        service.HideBanner();

        adUnitIdRewardVideo = gameAndroidIDReward;
        service.RewardedVideoRewarded += () => dispatcher.Post(OnVideoRewarded);
        service.RewardedVideoClosed += () => dispatcher.Post(OnVideoClosed);
        service.LoadRewardedVideo(adUnitIdRewardVideo);

        service.InterstitialClosed += () => dispatcher.Post(OnInterstitialClosed);
        service.LoadInterstitial(gameAndroidIDInterstitial);
    }

    public void ShowBanner()
    {
        _bannerWanted = true;
        _subscribed?.ShowBanner();
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        _subscribed?.HideBanner();
    }

    public void ShowInterstitialAd()
    {
        if (_subscribed is { IsInterstitialLoaded: true } s) s.ShowInterstitial();
    }

    public void ShowAdRewared()
    {
        if (_subscribed is { IsRewardedVideoLoaded: true } s) s.ShowRewardedVideo();
        else Log.Info(NotReadyLog);
    }

    // The banner stays hidden until a screen asks for it; one that asked before it had loaded
    // (the menu, at start-up) gets it now instead of never.
    private void OnBannerLoaded()
    {
        if (_bannerWanted) _subscribed?.ShowBanner();
        else _subscribed?.HideBanner();
    }

    private void OnInterstitialClosed()
    {
        if (_subscribed is null) return;
        _subscribed.ReleaseInterstitial();
        _subscribed.LoadInterstitial(gameAndroidIDInterstitial);
    }

    private void OnVideoRewarded()
    {
        if (rewardBasedVideoRewarded is null) return;
        Log.Info(RewardedLog);
        rewardBasedVideoRewarded();
    }

    private void OnVideoClosed() => _subscribed?.LoadRewardedVideo(adUnitIdRewardVideo);
}
