namespace Brambleway.Game.Ads;

/// <summary>
/// The desktop advertising network: it serves the game's own house advertisements through a
/// <see cref="HouseAdView"/>. Loading takes a moment on a worker thread and every event is raised
/// from the thread pool, as a real network's SDK delivers them, so the manager must hand them over.
/// Calls come from the main thread.
/// </summary>
public sealed class HouseAdService : IAdvertisingService
{
    private readonly HouseAdView _view;
    private readonly TimeSpan _loadTime;
    private volatile bool _bannerLoaded;
    private volatile bool _interstitialLoaded;
    private volatile bool _videoLoaded;
    private bool _bannerWanted;

    public HouseAdService(HouseAdView view, TimeSpan? loadTime = null)
    {
        _view = view;
        _loadTime = loadTime ?? TimeSpan.FromMilliseconds(200);
        view.closedInterstitial = () => Raise(InterstitialClosed);
        view.closedVideo = watched =>
        {
            if (watched) Raise(RewardedVideoRewarded);
            Raise(RewardedVideoClosed);
        };
    }

    public event Action? BannerLoaded;
    public event Action? InterstitialClosed;
    public event Action? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;

    public bool IsInterstitialLoaded => _interstitialLoaded;
    public bool IsRewardedVideoLoaded => _videoLoaded;

    public void LoadBanner(string adUnitId) => Load(() =>
    {
        _bannerLoaded = true;
        BannerLoaded?.Invoke();
    });

    public void ShowBanner()
    {
        _bannerWanted = true;
        if (_bannerLoaded) _view.SetBanner(true);
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        _view.SetBanner(false);
    }

    /// <summary>Whether a screen asked for the banner last (it shows once loaded).</summary>
    public bool bannerWanted => _bannerWanted;

    public void LoadInterstitial(string adUnitId) => Load(() => _interstitialLoaded = true);

    public void ShowInterstitial()
    {
        if (!_interstitialLoaded) return;
        _interstitialLoaded = false;
        _view.ShowInterstitial();
    }

    public void ReleaseInterstitial() => _interstitialLoaded = false;

    public void LoadRewardedVideo(string adUnitId) => Load(() => _videoLoaded = true);

    public void ShowRewardedVideo()
    {
        if (!_videoLoaded) return;
        _videoLoaded = false;
        _view.ShowVideo();
    }

    private void Load(Action done) => Task.Run(async () =>
    {
        await Task.Delay(_loadTime).ConfigureAwait(false);
        done();
    });

    private static void Raise(Action? e)
    {
        if (e is not null) ThreadPool.QueueUserWorkItem(static a => ((Action)a!)(), e);
    }
}
