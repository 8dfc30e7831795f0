namespace Brambleway.Game.Ads;

/// <summary>
/// The desktop advertising network: it serves the game's own house advertisements through a
/// <see cref="HouseAdView"/>. Loading takes a moment on a worker thread and every event is raised
/// from the thread pool, as a real network's SDK delivers them, so the manager must hand them over.
/// Calls come from the main thread.
/// With a play clock, house interstitials stay rare, as a player on the desktop expects: the first
/// request of a run (the first death) is always declined, and one is reported loaded at most once
/// per <see cref="interstitialGapSeconds"/> of play, the start of the run included.
/// </summary>
public sealed class HouseAdService : IAdvertisingService
{
    private readonly HouseAdView _view;
    private readonly TimeSpan _loadTime;
    private volatile bool _bannerLoaded;
    private volatile bool _interstitialLoaded;
    private volatile bool _videoLoaded;
    private bool _bannerWanted;
    private readonly Func<double>? _playClock;
    private double _lastInterstitial;
    private bool _firstRequestDeclined;

    /// <summary>Seconds of play between two house interstitials.</summary>
    public double interstitialGapSeconds = 180;

    public HouseAdService(HouseAdView view, TimeSpan? loadTime = null, Func<double>? playClock = null)
    {
        _view = view;
        _playClock = playClock;
        _lastInterstitial = playClock?.Invoke() ?? 0;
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

    /// <summary>Serves every request from now on, as a network without pacing would (screenshots of the card).</summary>
    public void LiftPacing()
    {
        _firstRequestDeclined = true;
        interstitialGapSeconds = 0;
    }

    /// <summary>Whether a card has loaded, whatever the pacing below would answer (asking this counts as no request).</summary>
    public bool isInterstitialReady => _interstitialLoaded;

    /// <summary>Asked at every death; under a play clock the answer is also "no" for the first ask and within the gap.</summary>
    public bool IsInterstitialLoaded
    {
        get
        {
            if (!_interstitialLoaded) return false;
            if (_playClock is null) return true;
            if (!_firstRequestDeclined)
            {
                _firstRequestDeclined = true;
                return false;
            }
            return _playClock() - _lastInterstitial >= interstitialGapSeconds;
        }
    }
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
        if (_playClock is not null) _lastInterstitial = _playClock();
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
