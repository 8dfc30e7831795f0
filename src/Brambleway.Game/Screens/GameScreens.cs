using System.Numerics;
using Brambleway.Engine.Audio;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Audio;
using Brambleway.Game.Ads;
using Brambleway.Game.Core;
using Brambleway.Game.Maps;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>
/// Creates the long-lived managers the first scene holds (game manager, level row, result screens,
/// curtain, advertising) unless they exist already; they survive every later scene load.
/// </summary>
public static class GameScreens
{
    /// <summary>Settings key: 0 switches the house advertisements off (nothing is ever loaded).</summary>
    public const string HouseAdsSetting = "houseAds";

    /// <param name="ads">Makes the advertising network on the manager's canvas; the house advertisements
    /// by default (none when the setting switches them off).</param>
    public static void EnsureManagers(World world, LevelList? levels, Func<GameObject, IAdvertisingService?>? ads = null)
    {
        if (GameManager.InstantIfAny is null)
        {
            var go = new GameObject(world, "GameManager");
            go.AddComponent<GameManager>();
        }
        if (SoundManager.InstantIfAny is null) BuildSound(world);
        if (LoadingScenes.InstantIfAny is null) BuildLoading(world);
        if (DisplayControl.InstantIfAny is null) DisplayControlPrefabs.Create(world);
        bool newRow = Display_Selection_Level.InstantIfAny is null;
        if (newRow) LevelSelectionPrefabs.Build(world, levels);
        if (DisplayNotificationResult.InstantIfAny is null) ResultScreenPrefabs.Build(world);
        if (DisplayLoadLevel.InstantIfAny is null) CurtainPrefabs.Build(world);
        if (AdsManager.InstantIfAny is null) BuildAds(world, ads);
        // The game manager hands the progress to the level row on its first frame; a row made
        // after it started is drawn here. A row that exists keeps its looks between visits.
        if (newRow && GameManager.InstantIfAny is { } manager) Display_Selection_Level.Instant?.UpdateAllLevelLoadGame(manager.gameData.data);
    }

    private static void BuildSound(World world)
    {
        world.BeginConstruction();
        try
        {
            var go = new GameObject(world, "SoundManager");
            var sound = go.AddComponent<SoundManager>();
            sound.aSBackGround = Source(go, "Music", loop: true);
            for (int i = 0; i < 8; i++) sound.aS_Sfx.Add(Source(go, "Sfx", loop: false));
            sound.as_Sfx_Player = Source(go, "Hero", loop: false);
        }
        finally { world.EndConstruction(); }
    }

    private static AudioSource Source(GameObject owner, string name, bool loop)
    {
        var go = new GameObject(owner.world, name);
        go.transform.SetParent(owner.transform, false);
        var source = go.AddComponent<AudioSource>();
        source.loop = loop;
        return source;
    }

    private static void BuildLoading(World world)
    {
        world.BeginConstruction();
        try
        {
            var root = UiKit.CanvasRoot(world, "Loading", 70);
            var bg = UiKit.Image(root, "Backdrop", "ui/loading_bg", new Vector2(0.5f), Vector2.Zero, new Vector2(1920, 1080));
            UiKit.Fill(bg.gameObject);
            bg.preserveAspect = false;
            bg.raycastTarget = true;
            var loading = root.AddComponent<LoadingScenes>();
            // Exactly where the main menu draws its logo: fading in over the menu, the two are one.
            UiKit.Image(root, "Logo", "ui/title_logo", new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(1000, 340));
            loading.textMessage = UiKit.Label(root, "Message", "", 80, new Vector2(0.5f), new Vector2(0, 10), new Vector2(1400, 120), overWorld: true);
            loading.textLoading = UiKit.Words(root, "Loading", LoadingScenes.LoadingLabel, 48, new Vector2(0.5f), new Vector2(0, -230), new Vector2(600, 80), overWorld: true);

            var slider = UiKit.ProgressBar(root, "Progress", new Vector2(0.5f), new Vector2(0, -140), new Vector2(900, 64), "ui/loading_bar_back", "ui/loading_bar_fill", 16);
            loading.sliderLoading = slider;
        }
        finally { world.EndConstruction(); }
    }

    private static void BuildAds(World world, Func<GameObject, IAdvertisingService?>? ads)
    {
        world.BeginConstruction();
        try
        {
            var root = UiKit.CanvasRoot(world, "Advertising", 80);
            var manager = root.AddComponent<AdsManager>();
            bool on = (world.Settings?.GetInt(HouseAdsSetting, 1) ?? 1) != 0;
            manager.service = ads is not null ? ads(root) : on ? new HouseAdService(HouseAdView.Create(root), playClock: () => world.Time.unscaledTimeAsDouble) : null;
            var startup = new GameObject(world, "AdsStartupManager");
            startup.AddComponent<AdsStartupManager>();
        }
        finally { world.EndConstruction(); }
    }
}
