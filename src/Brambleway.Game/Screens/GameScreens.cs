using Brambleway.Engine.Core;
using Brambleway.Game.Ads;
using Brambleway.Game.Core;
using Brambleway.Game.Level;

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
        if (GameManager.Instant is null)
        {
            var go = new GameObject(world, "GameManager");
            go.AddComponent<GameManager>();
        }
        if (Display_Selection_Level.Instant is null) LevelSelectionScreen.Build(world, levels);
        if (DisplayNotificationResult.Instant is null) ResultScreens.Build(world);
        if (DisplayLoadLevel.Instant is null) LevelCurtain.Build(world);
        if (AdsManager.Instant is null) BuildAds(world, ads);
        // The game manager hands the progress to the level row on its first frame; a row made
        // after it started is drawn here.
        if (GameManager.Instant is { } manager) Display_Selection_Level.Instant?.UpdateAllLevelLoadGame(manager.gameData.data);
    }

    private static void BuildAds(World world, Func<GameObject, IAdvertisingService?>? ads)
    {
        world.BeginConstruction();
        try
        {
            var root = UiKit.CanvasRoot(world, "Advertising", 80);
            var manager = root.AddComponent<AdsManager>();
            bool on = (world.Settings?.GetInt(HouseAdsSetting, 1) ?? 1) != 0;
            manager.service = ads is not null ? ads(root) : on ? new HouseAdService(HouseAdView.Create(root)) : null;
            var startup = new GameObject(world, "AdsStartupManager");
            startup.AddComponent<AdsStartupManager>();
        }
        finally { world.EndConstruction(); }
    }
}
