/*
 * Builds the main menu in code each time its scene loads: Register's callback readies the
 * managers, Build makes the canvas with its buttons and panels, and AddTitleDemo then puts the
 * playing level behind them. Everything hangs under one canvas root, where later siblings are
 * drawn over earlier ones, so the order of creation matters. Object names matter too, since
 * AddTitleDemo and BuildSettings look children up by name. The buttons call methods of
 * DisplayMainMenu, BT_SetUp and the quit prompt, which hold the menu's behaviour.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;
using Brambleway.Game.Maps;
using Brambleway.Game.Screens;
using Brambleway.Game.Ui;

namespace Brambleway.Game.MainMenu;

/// <summary>The "MainMenu" scene, built in code: the long-lived managers (first visit only) and the menu itself.</summary>
public static class MainMenuScene
{
    /// <summary>
    /// Taken from the level list reader so that both use the same scene name.
    /// </summary>
    public const string Name = LevelListReader.MenuScene;

    /// <summary>The menu's link buttons: the project's own pages, or empty (the button then does nothing).</summary>
    public static string MoreLink { get; set; } = "";
    /// <summary>
    /// The three links are copied into the components while the menu is built, so setting one later
    /// has no effect on a menu that already stands.
    /// </summary>
    public static string TutorialLink { get; set; } = "";
    public static string PromotionLink { get; set; } = "";

    public static void Register(World world, LevelList? levels) =>
        world.Scenes.Register(Name, w =>
        {
            // Managers come before the menu, whose Start asks GameManager.Instant for a save and
            // hides the reset button when there is no manager.
            GameScreens.EnsureManagers(w, levels);
            AddTitleDemo(Build(w));
        });

    /// <summary>
    /// The game's own menu plays a level behind it (menus built for a test stay still). While it
    /// plays, the painted backdrop and the standing hero and monkey give way to it.
    /// </summary>
    public static TitleDemo AddTitleDemo(DisplayMainMenu menu)
    {
        var root = menu.gameObject;
        var demo = root.AddComponent<TitleDemo>();
        // These names must match the ones BuildMenu gives; a name that is not found is skipped
        // silently, and that object would then stay visible over the demo.
        foreach (var name in PlainMenuOnly)
            if (root.transform.Find(name) is { } t) demo.plainMenuOnly.Add(t.gameObject);
        // The clouds share one name and Find returns a single child, so they are gathered by going
        // through all images.
        foreach (var cloud in root.GetComponentsInChildren<Image>(includeInactive: true))
            if (cloud.gameObject.name == "Cloud") demo.plainMenuOnly.Add(cloud.gameObject);
        var veil = UiKit.Node(root, "Demo Veil");
        UiKit.Fill(veil);
        // The veil only darkens the demo; as a raycast target it could take clicks meant for the
        // menu.
        UiKit.Veil(veil, DemoVeil).raycastTarget = false;
        // Right above the backdrop: under the logo, the buttons and every panel.
        veil.transform.SetSiblingIndex(1);
        veil.SetActive(false);
        demo.veil = veil;
        return demo;
    }

    private static readonly string[] PlainMenuOnly = { "Backdrop", "Hero", "Monkey" };
    /// <summary>
    /// A dark tint at a quarter opacity, so the level behind stays visible.
    /// </summary>
    private static readonly Color DemoVeil = new(0.08f, 0.06f, 0.1f, 0.25f);

    public static DisplayMainMenu Build(World world)
    {
        // Components are added first and get their references afterwards, as with
        // menu.BT_ResetData, so the whole build runs inside one construction bracket. The finally
        // closes it even when BuildMenu throws.
        world.BeginConstruction();
        try { return BuildMenu(world); }
        finally { world.EndConstruction(); }
    }

    private static DisplayMainMenu BuildMenu(World world)
    {
        var root = UiKit.CanvasRoot(world, "Main Menu", 10);
        var bg = UiKit.Image(root, "Backdrop", "ui/menu_bg", new Vector2(0.5f), Vector2.Zero, new Vector2(1920, 1080));
        UiKit.Fill(bg.gameObject);
        // The picture fills the canvas, so it is allowed to stretch on screens that are not 16:9.
        bg.preserveAspect = false;
        var menu = root.AddComponent<DisplayMainMenu>();
        var life = root.AddComponent<MenuLife>();
        // Behind the logo: clouds drifting over the canopy, leaves falling through it.
        float[] cloudsAt = { -700, -150, 420 };
        // Each cloud is lower and smaller than the one before: the first is 300 by 150 at height
        // 430, the third 220 by 110 at height 340. The two sprites alternate.
        for (int i = 0; i < cloudsAt.Length; i++)
            life.clouds.Add(UiKit.Image(root, "Cloud", i % 2 == 0 ? "bg/cloud_1" : "bg/cloud_2", new Vector2(0.5f), new Vector2(cloudsAt[i], 430 - i * 45), new Vector2(300 - i * 40, 150 - i * 20)).rectTransform);
        float[] leavesAt = { -820, -380, 300, 760, 60 };
        // Starting heights are 260 apart, from 500 down to -540, so the leaves do not fall in one
        // row.
        for (int i = 0; i < leavesAt.Length; i++)
            life.leaves.Add(UiKit.Image(root, "Leaf", "fx/leaf", new Vector2(0.5f), new Vector2(leavesAt[i], 500 - i * 260), new Vector2(60, 42)).rectTransform);
        UiKit.Image(root, "Logo", "ui/title_logo", new Vector2(0.5f, 1f), new Vector2(0, -230), new Vector2(1000, 340));
        life.hero = UiKit.Image(root, "Hero", "hero/full_idle", new Vector2(0.5f, 0f), new Vector2(-640, 330), new Vector2(260, 380)).rectTransform;
        life.monkey = UiKit.Image(root, "Monkey", "animals/monkey_happy", new Vector2(0.5f, 0f), new Vector2(640, 300), new Vector2(240, 240)).rectTransform;
        var play = UiKit.Button(root, "Play", "ui/icon_play", "menu.play", new Vector2(0.5f), new Vector2(0, -60), new Vector2(520, 150), menu.ButtonOpenSelectionLevel);
        var reset = UiKit.Button(root, "Reset", "ui/icon_reset", "menu.newGame", new Vector2(0.5f), new Vector2(0, -215), new Vector2(520, 110), menu.AskResetData);
        // Handed over so that the menu can hide the button when there is no save, and again after
        // a reset.
        menu.BT_ResetData = reset.gameObject;
        menu.options = Options.OptionsPrefabs.Build(world);
        menu.buttonOptions = UiKit.Button(root, "Options", "ui/icon_settings", "menu.options", new Vector2(0.5f), new Vector2(0, -340), new Vector2(520, 110), menu.OpenOptions);

        var promo = UiKit.Node(root, "Promotion");
        var link = promo.AddComponent<ShowLinkGame>();
        link.linkGame = PromotionLink;
        var promoButton = UiKit.Button(root, "Link", "ui/icon_link", null, new Vector2(0, 0), new Vector2(110, 110), new Vector2(130, 130), link.OpenLink);
        // With no address the button stays in place but cannot be pressed.
        promoButton.interactable = PromotionLink.Length > 0;

        var setup = BuildSettings(root);
        var quit = QuitPrompt.Build(root);
        UiKit.Button(root, "Quit", "ui/icon_close", "menu.quit", new Vector2(1, 0), new Vector2(-190, 95), new Vector2(300, 110), quit.Show);
        // Escape shuts the settings first; on the bare menu it asks whether to quit.
        UiKit.Screen(root, play, () =>
        {
            // OnButtonSetup is a toggle, so without the isShow test Escape would open the settings
            // instead of only shutting them.
            if (setup.isShow) setup.OnButtonSetup();
            else if (!quit.isShow) quit.Show();
        });
        menu.confirmReset = BuildResetConfirm(root, menu);
        var prompts = root.AddComponent<Options.ControlHint>();
        // Top left, clear of the banner along the bottom.
        prompts.text = UiKit.Label(root, "Prompts", "", 30, new Vector2(0, 1), new Vector2(330, -40), new Vector2(600, 44), TextAnchor.MiddleLeft, overWorld: true);
        prompts.parts = new[] { (Engine.Platform.MenuActions.Submit, "hint.choose"), (Engine.Platform.MenuActions.Back, "hint.back") };
        // Built last so that the notice lies over the rest of the menu.
        ShowNotice(world, root);
        return menu;
    }

    /// <summary>The panel "New game" opens: keeping the progress is the default, starting over erases it.</summary>
    private static GameObject BuildResetConfirm(GameObject root, DisplayMainMenu menu)
    {
        var layer = UiKit.Node(root, "Confirm New Game");
        UiKit.Fill(layer);
        UiKit.Veil(layer, UiKit.Dim);
        UiKit.Panel(layer, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(1280, 560));
        UiKit.Words(layer, "Title", "newGame.title", 64, new Vector2(0.5f), new Vector2(0, 170), new Vector2(1100, 90));
        UiKit.Words(layer, "Message", "newGame.message", 40, new Vector2(0.5f), new Vector2(0, 50), new Vector2(1200, 120));
        var keep = UiKit.Button(layer, "Keep", "ui/icon_play", "newGame.keep", new Vector2(0.5f), new Vector2(-295, -150), new Vector2(560, 130), menu.KeepData);
        UiKit.Button(layer, "Start over", "ui/icon_reset", "newGame.startOver", new Vector2(0.5f), new Vector2(295, -150), new Vector2(560, 130), menu.ResetData);
        // The keep button is the one focused first and KeepData answers the back action, so
        // neither a hasty confirm nor Escape erases progress.
        UiKit.Screen(layer, keep, menu.KeepData);
        // Stays hidden until AskResetData activates it; KeepData and ResetData hide it again.
        layer.SetActive(false);
        return layer;
    }

    /// <summary>A panel over the menu with the message of a failed level load, closed with OK.</summary>
    private static void ShowNotice(World world, GameObject root)
    {
        var notice = MenuNotice.Of(world);
        // No message means no failed load to report, which is the usual case.
        if (notice.message is null) return;
        var layer = UiKit.Node(root, "Notice");
        UiKit.Fill(layer);
        UiKit.Veil(layer, UiKit.Dim);
        UiKit.Panel(layer, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(1280, 620));
        UiKit.Words(layer, "Title", notice.title ?? "notice.wrong", 64, new Vector2(0.5f), new Vector2(0, 200), new Vector2(1200, 90));
        // The title is a string key with a general fallback, whereas the message is finished text
        // and so goes through Label, wrapped beforehand.
        UiKit.Label(layer, "Message", MenuNotice.Wrap(notice.message, 48), 40, new Vector2(0.5f), new Vector2(0, 10), new Vector2(1180, 260));
        Button? ok = null;
        void Close()
        {
            layer.SetActive(false);
            // Clearing the message keeps the notice from coming back the next time the menu is
            // built.
            notice.message = null;
        }
        ok = UiKit.Button(layer, "OK", "ui/icon_close", "notice.ok", new Vector2(0.5f), new Vector2(0, -220), new Vector2(360, 130), Close);
        UiKit.Screen(layer, ok, Close);
        notice.title = null;
    }

    private static BT_SetUp BuildSettings(GameObject root)
    {
        var node = UiKit.Node(root, "Settings");
        UiKit.Fill(node);
        // A full-size, invisible button that shuts the list on a click elsewhere. It is created
        // before the settings button and the list so that it lies beneath them and does not take
        // their clicks.
        var catcher = UiKit.Node(node, "Backdrop");
        UiKit.Fill(catcher);
        var backdrop = catcher.AddComponent<Image>();
        backdrop.color = UiKit.Clear;
        var setup = node.AddComponent<BT_SetUp>();
        setup.imageSetUpGround = backdrop;
        var shut = catcher.AddComponent<Button>();
        // Keeps keyboard and pad focus from landing on a button nobody can see.
        shut.navigation = new Navigation { mode = NavigationMode.None };
        shut.transition = SelectableTransition.None;
        shut.onClick.AddListener(() => { if (setup.isShow) setup.OnButtonSetup(); });

        UiKit.Button(node, "Settings", "ui/icon_settings", null, new Vector2(1, 1), new Vector2(-110, -110), new Vector2(140, 140), setup.OnButtonSetup);
        var list = UiKit.Node(node, "List");
        // Rows are 120 apart, from -85 to -685. Another row needs a greater height here, and speed
        // must grow with it to keep the 25 frames: height / 50, as 740 / 50 = 14.8.
        setup.maxHeightContent = 740f;
        setup.speed = 14.8f; // still 25 frames to open with the extra switches
        // The pivot at the top edge keeps that edge still, so a growing height unrolls the list
        // downwards. The rows are anchored to the top as well and hold their places during the
        // slide.
        var listRect = UiKit.Place(list, new Vector2(1, 1), new Vector2(-110, -190), new Vector2(170, setup.maxHeightContent), new Vector2(0.5f, 1f));
        var back = list.AddComponent<Image>();
        back.sprite = "ui/panel";
        back.type = ImageType.Sliced;
        setup.rt_CrollView = listRect;
        setup.contentGroup = list.AddComponent<CanvasGroup>();
        var sound = UiKit.Button(list, "Sound", "ui/icon_sound_on", null, new Vector2(0.5f, 1f), new Vector2(0, -85), new Vector2(120, 120), setup.BT_Sound);
        var music = UiKit.Button(list, "Music", "ui/icon_music_on", null, new Vector2(0.5f, 1f), new Vector2(0, -205), new Vector2(120, 120), setup.BT_Sound_Ground);
        var jumps = UiKit.Button(list, "Forgiving Jumps", "ui/ctrl_up", null, new Vector2(0.5f, 1f), new Vector2(0, -325), new Vector2(120, 120), setup.BT_ForgivingJumps);
        // Created empty, like the timer's label; DrawSwitches fills in the translated on or off
        // text.
        setup.textForgivingJumps = UiKit.Label(list, "Forgiving Jumps Label", "", 38, new Vector2(0.5f, 1f), new Vector2(-300, -325), new Vector2(420, 80),
            TextAnchor.MiddleRight, overWorld: true);
        var timer = UiKit.Button(list, "Level Timer", "ui/timer_fill", null, new Vector2(0.5f, 1f), new Vector2(0, -445), new Vector2(120, 120), setup.BT_LevelTimer);
        setup.textLevelTimer = UiKit.Label(list, "Level Timer Label", "", 38, new Vector2(0.5f, 1f), new Vector2(-300, -445), new Vector2(420, 80),
            TextAnchor.MiddleRight, overWorld: true);
        var more = UiKit.Button(list, "More", "ui/icon_link", null, new Vector2(0.5f, 1f), new Vector2(0, -565), new Vector2(120, 120), setup.OnButtonMore);
        var tutorial = UiKit.Button(list, "Tutorial", "ui/icon_levels", null, new Vector2(0.5f, 1f), new Vector2(0, -685), new Vector2(120, 120), setup.BT_Tutorial);
        // The field names do not follow the buttons: "More" opens linkGame and "Tutorial" opens
        // MoreGame.
        setup.linkGame = MoreLink;
        setup.MoreGame = TutorialLink;
        more.interactable = MoreLink.Length > 0;
        tutorial.interactable = TutorialLink.Length > 0;
        // DrawSwitches repaints the icon child, not the button's own image. If no such child is
        // found the field stays null and that icon is skipped.
        setup.imageSound = sound.transform.Find("Icon")?.GetComponent<Image>();
        setup.imageSoundBG = music.transform.Find("Icon")?.GetComponent<Image>();
        setup.imageForgivingJumps = jumps.transform.Find("Icon")?.GetComponent<Image>();
        setup.imageLevelTimer = timer.transform.Find("Icon")?.GetComponent<Image>();
        return setup;
    }
}
