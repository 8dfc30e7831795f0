namespace Brambleway.Game.Ads;

/// <summary>
/// An advertising network as the game's advertising manager uses it. Like a real network's SDK,
/// its events may arrive on any thread; the manager hands them to the main thread.
/// </summary>
public interface IAdvertisingService
{
    event Action? BannerLoaded;
    event Action? InterstitialClosed;
    /// <summary>The viewer watched the video to the end; may come before or after <see cref="RewardedVideoClosed"/>.</summary>
    event Action? RewardedVideoRewarded;
    event Action? RewardedVideoClosed;

    /// <summary>Creates the bottom banner for <paramref name="adUnitId"/> and loads it.</summary>
    void LoadBanner(string adUnitId);
    void ShowBanner();
    void HideBanner();

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialLoaded { get; }
    void ShowInterstitial();
    /// <summary>Forgets a shown interstitial; the next one must be loaded again.</summary>
    void ReleaseInterstitial();

    void LoadRewardedVideo(string adUnitId);
    bool IsRewardedVideoLoaded { get; }
    void ShowRewardedVideo();
}
