/*
 * Builds one canvas that holds the result manager and its three result bodies. Build adds the
 * manager first, because the buttons in each body are wired to the manager's own methods, then
 * stores the three body scripts on it. Finish, Lost and Over each start from Body for the shared
 * frame, fill its panel, take their key row from Keys and end by registering a screen with a
 * default button. The scripts get their images, labels and buttons through field assignments here,
 * so a new widget needs both a field and an assignment.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Items;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>Builds the result screens' manager with its three bodies: finished, lost and game over.</summary>
public static class ResultScreenPrefabs
{
    public static DisplayNotificationResult Build(World world)
    {
        // Construction spans all three bodies, and the finally block closes it even if one of them
        // throws.
        world.BeginConstruction();
        try
        {
            var root = UiKit.CanvasRoot(world, "Results", 40);
            var manager = root.AddComponent<DisplayNotificationResult>();
            UiKit.Veil(root, UiKit.Dim);
            manager.displayResultGameFinish = Finish(root, manager);
            manager.displayResultGameLost = Lost(root, manager);
            manager.displayResultGameOver = Over(root, manager);
            return manager;
        }
        finally { world.EndConstruction(); }
    }

    /// <summary>
    /// Returns the full-size body, which takes the result script and the screen, and hands out the
    /// panel for the widgets. Banner and title hang on the body, so their offsets are not the
    /// panel's: the panel is centred at -40 and 760 high, its top edge is at 340, and the banner at
    /// 360 straddles it.
    /// </summary>
    private static GameObject Body(GameObject root, string name, string banner, string titleKey, out GameObject panel)
    {
        var body = UiKit.Node(root, name);
        UiKit.Fill(body);
        panel = UiKit.Panel(body, "Panel", new Vector2(0.5f), new Vector2(0, -40), new Vector2(1100, 760)).gameObject;
        UiKit.Image(body, "Banner", banner, new Vector2(0.5f), new Vector2(0, 360), new Vector2(900, 220));
        UiKit.Words(body, "Title", titleKey, 80, new Vector2(0.5f), new Vector2(0, 370), new Vector2(800, 110), overWorld: true);
        return body;
    }

    /// <summary>
    /// Makes the key row at height y of the panel, centred on x 0. The tuple runs left to right as
    /// keys 1, 2 and 3, the order KeyImages.Unlock expects, so callers must keep it when they
    /// unpack.
    /// </summary>
    private static (Image, Image, Image) Keys(GameObject panel, float y)
    {
        Image Key(string name, float x)
        {
            var key = UiKit.Image(panel, name, "ui/icon_key_empty", new Vector2(0.5f), new Vector2(x, y), new Vector2(120, 120));
            // Black is the uncollected look; KeyImages.Unlock turns a key white.
            key.color = UiKit.Black;
            return key;
        }
        return (Key("Key1", -150), Key("Key2", 0), Key("Key3", 150));
    }

    private static DisplayResultGameFinish Finish(GameObject root, DisplayNotificationResult manager)
    {
        var body = Body(root, "Finished", "ui/banner_win", "result.complete", out var panel);
        var finish = body.AddComponent<DisplayResultGameFinish>();
        for (int i = 0; i < 3; i++)
        {
            // The middle star is raised and larger: i = 0 gives (-220, 160) at size 180, i = 1
            // gives (0, 190) at 210, and i = 2 gives (220, 160) at 180.
            float x = (i - 1) * 220f, y = i == 1 ? 190f : 160f;
            var star = UiKit.Image(panel, "Star" + (i + 1), "ui/icon_star_full", new Vector2(0.5f), new Vector2(x, y), new Vector2(i == 1 ? 210 : 180, i == 1 ? 210 : 180));
            star.color = UiKit.Black;
            // Added left to right, so the list index is the star's place in the row.
            finish.imageStar.Add(star);
        }
        // The count is read from the component just added, so the pool matches its own setting: a
        // sparksPerStar of 4 would make 12 sparks. They wait disabled at the panel's centre.
        for (int i = 0; i < 3 * finish.sparksPerStar; i++)
        {
            var spark = UiKit.Image(panel, "Spark", "ui/icon_star_full", new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44));
            spark.enabled = false;
            finish.imageSparks.Add(spark);
        }
        // The run in numbers, between the keys and the buttons.
        UiKit.Image(panel, "Coin", "ui/icon_coin", new Vector2(0.5f), new Vector2(-400, -112), new Vector2(64, 64));
        finish.textCoins = UiKit.Label(panel, "Coins", "+0", 52, new Vector2(0.5f), new Vector2(-280, -112), new Vector2(180, 70), TextAnchor.MiddleLeft);
        finish.textTime = UiKit.Label(panel, "Time", "", 52, new Vector2(0.5f), new Vector2(0, -112), new Vector2(340, 70), TextAnchor.MiddleLeft);
        finish.textTimeDiff = UiKit.Label(panel, "Time Difference", "", 46, new Vector2(0.5f), new Vector2(350, -112), new Vector2(200, 70), TextAnchor.MiddleLeft, overWorld: true);
        // This label and the New Best words start disabled, so neither shows until something
        // enables it.
        finish.textTimeDiff.enabled = false;
        finish.textNewBest = UiKit.Words(panel, "New Best", "result.newBest", 48, new Vector2(0.5f), new Vector2(0, 64), new Vector2(600, 60), overWorld: true, color: new Engine.Rendering.Color(1f, 0.85f, 0.2f));
        finish.textNewBest.enabled = false;
        (finish.imageKeyOne, finish.imageKeyTwo, finish.imageKeyThree) = Keys(panel, -20);
        finish.textAssist = UiKit.Label(panel, "Assist", "", 36, new Vector2(0.5f), new Vector2(0, -335), new Vector2(700, 50));
        var home = UiKit.Button(panel, "Home", "ui/icon_home", null, new Vector2(0.5f), new Vector2(-260, -230), new Vector2(150, 150), manager.ButtonHomeInGameFinish);
        var replay = UiKit.Button(panel, "Replay", "ui/icon_retry", null, new Vector2(0.5f), new Vector2(-60, -230), new Vector2(150, 150), manager.ButtonResetLevelInGameFinish);
        var next = UiKit.Button(panel, "Next", "ui/icon_next", "result.next", new Vector2(0.5f), new Vector2(220, -230), new Vector2(300, 150), manager.ButtonNextLevelInGameFinish);
        // The next button is stored twice, as a game object and as a selectable; replace both
        // together.
        finish.buttonNextLevel = next.gameObject;
        finish.buttonNextSelectable = next;
        finish.buttonReplaySelectable = replay;
        finish.buttonHome = home;
        UiKit.Screen(body, next, manager.ButtonHomeInGameFinish);
        return finish;
    }

    /// <summary>
    /// Builds the body for a lost life: a heart with the lives count, the keys, and three ways on,
    /// namely home, replay or the checkpoint.
    /// </summary>
    private static DisplayResultGameLost Lost(GameObject root, DisplayNotificationResult manager)
    {
        var body = Body(root, "Lost", "ui/banner_lost", "result.lost", out var panel);
        var lost = body.AddComponent<DisplayResultGameLost>();
        UiKit.Image(panel, "Heart", "ui/icon_heart", new Vector2(0.5f), new Vector2(-90, 170), new Vector2(150, 150));
        lost.textLife = UiKit.Label(panel, "Lives", "X 3", 96, new Vector2(0.5f), new Vector2(90, 170), new Vector2(240, 130), TextAnchor.MiddleLeft);
        (lost.imageKeyOne, lost.imageKeyTwo, lost.imageKeyThree) = Keys(panel, 0);
        UiKit.Button(panel, "Home", "ui/icon_home", null, new Vector2(0.5f), new Vector2(-300, -230), new Vector2(150, 150), manager.ButtonHomeInGameLost);
        UiKit.Button(panel, "Replay", "ui/icon_retry", null, new Vector2(0.5f), new Vector2(-110, -230), new Vector2(150, 150), manager.ButtonResetLevelInGameLost);
        var go = UiKit.Button(panel, "Continue", "ui/icon_play", "result.continue", new Vector2(0.5f), new Vector2(200, -230), new Vector2(380, 150), manager.ButtonResetCheckPointInGameLost);
        // Continue is both the default button and the source of the screen's handler here, while
        // the other two bodies pass their Home handler.
        UiKit.Screen(body, go, manager.ButtonResetCheckPointInGameLost);
        return lost;
    }

    private static DisplayResultGameOver Over(GameObject root, DisplayNotificationResult manager)
    {
        var body = Body(root, "Game Over", "ui/banner_gameover", "result.gameOver", out var panel);
        var over = body.AddComponent<DisplayResultGameOver>();
        (over.imageKeyOne, over.imageKeyTwo, over.imageKeyThree) = Keys(panel, 150);
        UiKit.Words(panel, "Offer", "result.offer", 44, new Vector2(0.5f), new Vector2(0, 10), new Vector2(900, 80));
        UiKit.Button(panel, "Home", "ui/icon_home", null, new Vector2(0.5f), new Vector2(-300, -230), new Vector2(150, 150), manager.ButtonHomeInGameOver);
        var replay = UiKit.Button(panel, "Replay", "ui/icon_retry", null, new Vector2(0.5f), new Vector2(-110, -230), new Vector2(150, 150), manager.ButtonResetLevelInGameOver);
        // Only this button is kept on the script; Home and Replay need no reference there.
        over.buttonContinue = UiKit.Button(panel, "Revive", "ui/icon_video", "result.revive", new Vector2(0.5f), new Vector2(200, -230), new Vector2(380, 150), manager.ButtonContinueGamingGameOver);
        // Replay is the default rather than Revive, so confirming without moving the focus
        // restarts the level and does not take the offer.
        UiKit.Screen(body, replay, manager.ButtonHomeInGameOver);
        return over;
    }
}
