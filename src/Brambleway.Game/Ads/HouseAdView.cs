/*
 * Builds and runs three house advertisements on one canvas: a banner, an interstitial card and a
 * timed video card. Create assembles the controls and stores them in the view's fields, and
 * HouseAdService then drives the view and hooks its two close callbacks. The banner is switched by
 * activating its object, while the cards are switched through their canvas groups. A playing video
 * is advanced by Update until it runs out or is skipped, and both endings go through EndVideo,
 * which reports whether the reward was earned.
 */
using System.Globalization;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Items;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Ads;

/// <summary>
/// What the house advertisements look like: a promotional banner along the bottom, an interstitial
/// card the player closes, and a "video" card that plays for <see cref="videoSeconds"/> (real time)
/// and can be skipped. It lives on the advertising manager's canvas, above every screen.
/// </summary>
public sealed class HouseAdView : Script
{
    /// <summary>
    /// Read on every Update, so a change during playback moves the end of the running video.
    /// </summary>
    public float videoSeconds = 5f;
    public GameObject? banner;
    public CanvasGroup? interstitial;
    public CanvasGroup? video;
    public Image? videoProgress;
    public Text? videoCountdown;
    public Button? interstitialClose;
    public Button? videoSkip;

    /// <summary>
    /// Both callbacks are single delegates that HouseAdService assigns in its constructor; they run
    /// synchronously inside the close, after the card has been hidden.
    /// </summary>
    internal Action? closedInterstitial;
    /// <summary>
    /// True when the video ran to its end, false when it was skipped; the service raises the reward
    /// event only for true.
    /// </summary>
    internal Action<bool>? closedVideo;

    private bool _playing;
    private float _started;
    /// <summary>
    /// Last countdown number written, or -1 to make the next Update write one.
    /// </summary>
    private int _shownSecond = -1;

    public bool isInterstitialShown => interstitial is { interactable: true };
    public bool isVideoShown => video is { interactable: true };
    public bool isBannerShown => banner is { activeSelf: true };

    public void SetBanner(bool shown) => banner?.SetActive(shown);

    public void ShowInterstitial()
    {
        // The group is shown before the button is selected, because a control can take focus only
        // on a shown, interactable group.
        interstitial?.SetShown(true);
        interstitialClose?.Select();
    }

    public void ShowVideo()
    {
        video?.SetShown(true);
        _playing = true;
        _started = Time.realtimeSinceStartup;
        // A video skipped in its first second leaves 5 here, so without the reset the next one
        // would not rewrite its text.
        _shownSecond = -1;
        // Clears the fill left by the previous video before this one's first Update.
        if (videoProgress is not null) videoProgress.fillAmount = 0f;
        videoSkip?.Select();
    }

    public void CloseInterstitial()
    {
        // With no card up this returns early, so a stray call raises no closed event and triggers
        // no reload.
        if (!isInterstitialShown) return;
        interstitial?.SetShown(false);
        closedInterstitial?.Invoke();
    }

    /// <summary>Closes the video before its end: no reward.</summary>
    public void SkipVideo() => EndVideo(false);

    protected override void Update()
    {
        if (!_playing) return;
        float elapsed = Time.realtimeSinceStartup - _started;
        if (videoProgress is not null) videoProgress.fillAmount = Math.Clamp(elapsed / videoSeconds, 0f, 1f);
        // Rounds up so that a started second still counts: with 5 seconds, 0.2 elapsed gives 5,
        // 4.3 gives 1, and a late frame at 6.4 gives -1, which is displayed as 0.
        int left = (int)MathF.Ceiling(videoSeconds - elapsed);
        // The text is formatted only when the number changes, not on each frame.
        if (left != _shownSecond && videoCountdown is not null)
        {
            _shownSecond = left;
            videoCountdown.text = Language.GameStrings.Of(world).Format("ad.rewardIn", Math.Max(left, 0).ToString(CultureInfo.InvariantCulture));
        }
        // Comes last so that the bar and countdown reach their final values before the card
        // closes.
        if (elapsed >= videoSeconds) EndVideo(true);
    }

    /// <summary>
    /// Clearing the flag before the callback lets each playback end only once, so a skip after the
    /// end, or the reverse, cannot report a second result.
    /// </summary>
    private void EndVideo(bool watched)
    {
        if (!_playing) return;
        _playing = false;
        video?.SetShown(false);
        closedVideo?.Invoke(watched);
    }

    /// <summary>Builds the view on <paramref name="canvas"/>.</summary>
    public static HouseAdView Create(GameObject canvas)
    {
        var root = UiKit.Node(canvas, "House Ads");
        UiKit.Fill(root);
        // The component must exist before the buttons are built, since their handlers are bound to
        // this instance.
        var view = root.AddComponent<HouseAdView>();

        var banner = UiKit.Node(root, "Banner");
        UiKit.Place(banner, new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(1100, 130));
        var bannerBack = banner.AddComponent<Image>();
        bannerBack.sprite = "ui/panel";
        bannerBack.type = ImageType.Sliced;
        bannerBack.raycastTarget = false;
        UiKit.Image(banner, "Hero", "hero/full_idle", new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(100, 110));
        UiKit.Image(banner, "Logo", "ui/title_logo", new Vector2(0, 0.5f), new Vector2(320, 0), new Vector2(300, 100));
        UiKit.Words(banner, "Line", "ad.banner", 40, new Vector2(1, 0.5f), new Vector2(-250, 0), new Vector2(460, 100), shrinkToFit: true);
        banner.SetActive(false);
        view.banner = banner;

        view.interstitial = Card(root, "Interstitial", out var card);
        UiKit.Image(card, "Logo", "ui/title_logo", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(620, 210));
        UiKit.Image(card, "Hero", "hero/full_idle", new Vector2(0.5f, 0.5f), new Vector2(-330, -80), new Vector2(180, 240));
        UiKit.Image(card, "Bunny", "animals/bunny_happy", new Vector2(0.5f, 0.5f), new Vector2(330, -100), new Vector2(170, 170));
        // Between the hero and the bunny: a longer line takes a smaller font rather than run under them.
        UiKit.Words(card, "Line", "ad.card", 40, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(460, 200), shrinkToFit: true);
        UiKit.Words(card, "Footer", "ad.footer", 34, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(700, 60), shrinkToFit: true);
        view.interstitialClose = UiKit.Button(card, "Close", "ui/icon_close", null, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(110, 110), view.CloseInterstitial);
        // The button and the screen share one handler, so either way out passes the same check.
        UiKit.Screen(view.interstitial.gameObject, view.interstitialClose, view.CloseInterstitial);

        view.video = Card(root, "Video", out var videoCard);
        UiKit.Words(videoCard, "Title", "ad.title", 72, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(700, 110));
        UiKit.Image(videoCard, "Hero", "hero/full_idle", new Vector2(0.5f, 0.5f), new Vector2(-150, 10), new Vector2(200, 240));
        UiKit.Image(videoCard, "Coin", "items/coin", new Vector2(0.5f, 0.5f), new Vector2(60, 40), new Vector2(110, 110));
        UiKit.Image(videoCard, "Star", "items/star", new Vector2(0.5f, 0.5f), new Vector2(190, -20), new Vector2(110, 110));
        UiKit.Image(videoCard, "Bar", "ui/loading_bar_back", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(640, 56), sliced: true);
        var fill = UiKit.Image(videoCard, "Fill", "ui/loading_bar_fill", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(628, 44));
        // The fill has to stretch to its whole rectangle, and the Filled type is what makes the
        // fillAmount set in Update cut it horizontally.
        fill.preserveAspect = false;
        fill.type = ImageType.Filled;
        fill.fillMethod = ImageFillMethod.Horizontal;
        view.videoProgress = fill;
        view.videoCountdown = UiKit.Label(videoCard, "Countdown", "", 40, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(500, 70));
        view.videoSkip = UiKit.Button(videoCard, "Skip", "ui/icon_close", null, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(110, 110), view.SkipVideo);
        UiKit.Screen(view.video.gameObject, view.videoSkip, view.SkipVideo);
        return view;
    }

    /// <summary>
    /// Returns the group of the full-size layer, so one switch covers both the veil and the panel;
    /// content is added to the panel handed out through card. The layer starts hidden.
    /// </summary>
    private static CanvasGroup Card(GameObject root, string name, out GameObject card)
    {
        var layer = UiKit.Node(root, name);
        UiKit.Fill(layer);
        var group = layer.AddComponent<CanvasGroup>();
        group.SetShown(false);
        UiKit.Veil(layer, UiKit.Dim);
        card = UiKit.Panel(layer, "Card", new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 700)).gameObject;
        return group;
    }
}
