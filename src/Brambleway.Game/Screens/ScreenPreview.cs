/*
 * Opens one chosen screen without any input, going by a name read from an environment variable.
 * InstallFromEnvironment puts this script on an object that outlives scene loads and hands it the
 * name; Update then waits out the delay and runs a single switch on that name. Most cases reach
 * their target through null checks, so a known name whose owner is absent does nothing and logs
 * nothing.
 */
using Brambleway.Engine.Core;
using Brambleway.Game.Ads;
using Brambleway.Game.Level;

namespace Brambleway.Game.Screens;

/// <summary>
/// A developer's aid for screenshots: with BRAMBLEWAY_PREVIEW set to a screen's name the game opens
/// that screen by itself a moment after start (settings, levels, loading, pause, boss, lost, gameover,
/// finish, interstitial, video). Ignored when unset; never part of play.
/// </summary>
public sealed class ScreenPreview : Script
{
    public const string Variable = "BRAMBLEWAY_PREVIEW";

    public string screen = "";
    public float delay = 2.2f;
    private bool _done;

    public static void InstallFromEnvironment(World world)
    {
        var name = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(name)) return;
        var go = new GameObject(world, "Screen Preview");
        // Without this, a scene change during the delay would take the waiting script away with
        // the old scene.
        world.DontDestroyOnLoad(go);
        go.AddComponent<ScreenPreview>().screen = name;
    }

    protected override void Update()
    {
        if (_done || Time.unscaledTime < delay) return;
        // Set before the switch, so a target that is missing now is not tried again on a later
        // frame.
        _done = true;
        var level = GameLevelData.Instant;
        switch (screen)
        {
            case "settings": world.FindObjectOfType<MainMenu.BT_SetUp>()?.OnButtonSetup(); break;
            case "levels": Display_Selection_Level.Instant?.OnDisplaySelectionLevel(); AdsManager.Instant?.HideBanner(); break;
            case "pause": DisplayPlayGame.Instant?.displayGamePause?.OnDisplayGamePause(); break;
            case "boss": DisplayPlayGame.Instant?.displayMapBoss?.DisplayFirstLoadMapBoss("enemies/land_monster", null); break;
            // Keys and lives are changed before GameLost, so it runs on the changed level state.
            case "lost": if (level is not null) { level.AddKeyGame(1); level.lifePlayerCurrent--; level.GameLost(); } break;
            case "gameover": if (level is not null) { level.AddKeyGame(2); level.lifePlayerCurrent = 0; level.GameOver(); } break;
            case "finish": level?.AddKeyGame(1); level?.AddKeyGame(3); level?.EndGame(); break;
            case "loading": AdsManager.Instant?.HideBanner(); LoadingScenes.ShowLoading(world, "Level1", Language.GameStrings.Of(world).LevelName("Level1", "Into the Jungle")); break;
            case "interstitial":
                // Pacing is lifted only on a HouseAdService, and before the request below is made.
                if (AdsManager.Instant?.service is HouseAdService house) house.LiftPacing();
                AdsManager.Instant?.ShowInterstitialAd();
                break;
            case "video": AdsManager.Instant?.ShowAdRewared(); break;
            default: Log.Warning($"{Variable}: no screen called '{screen}'."); break;
        }
    }
}
