/*
 * Assembles the HUD's object tree in code and wires its scripts together. Build wraps the work in
 * a construction scope, and BuildHud creates the canvas root, adds DisplayPlayGame and fills that
 * script's fields with what the part builders return. Each part builder makes a node, places its
 * images and labels, and hands the references to the script that drives them at run time.
 * Positions are offsets from the anchor given with them, so (1, 1) with negative offsets means
 * inward from the top right corner.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>
/// Builds a level's HUD: lives, the hit-point bar and the form timer top left; coins, bullets,
/// points and the keys top right; the pause and shop buttons; the shop panel, the pause panel and the boss panel.
/// Escape or pad B pauses while the HUD is shown.
/// </summary>
public static class HudPrefabs
{
    public static DisplayPlayGame Build(World world)
    {
        // Nothing wakes before every field is set.
        world.BeginConstruction();
        // The finally block closes the construction scope even when a builder throws, so the world
        // is not left holding back wake-ups.
        try { return BuildHud(world); }
        finally { world.EndConstruction(); }
    }

    private static DisplayPlayGame BuildHud(World world)
    {
        var root = UiKit.CanvasRoot(world, "HUD", 30);
        // Added before the buttons because their click handlers are methods of this instance.
        var hud = root.AddComponent<DisplayPlayGame>();
        hud.showPropertyPlayer = BuildProperties(root);
        hud.showResourcePlayer = BuildResources(root);
        var pause = UiKit.Button(root, "Pause", "ui/icon_pause", null, new Vector2(1, 1), new Vector2(-95, -95), new Vector2(120, 120), hud.EventButtonPauseGame);
        // With navigation off, moving the focus by keys or pad does not land on this button during
        // play; HudBackAction gives those devices their way to pause. The shop button is set the
        // same way.
        pause.navigation = new Navigation { mode = NavigationMode.None };
        hud.displayMapBoss = BuildBossPanel(root);
        hud.displayGamePause = BuildPausePanel(root);
        var shop = UiKit.Button(root, "Shop", "ui/icon_shop", null, new Vector2(1, 1), new Vector2(-230, -95), new Vector2(120, 120), hud.EventButtonShop);
        shop.navigation = new Navigation { mode = NavigationMode.None };
        hud.displayShop = ShopPrefabs.BuildPanel(root);
        // Has to sit on the root beside DisplayPlayGame, since it looks for that script on its own
        // object.
        root.AddComponent<HudBackAction>();
        root.AddComponent<PadRemovedPause>();
        BuildKeyHints(root);
        return hud;
    }

    /// <summary>
    /// Builds the hero's group and returns the script holding its life text, hit-point image and
    /// form timer.
    /// </summary>
    private static ShowPropertyPlayer BuildProperties(GameObject root)
    {
        var group = UiKit.Node(root, "Hero");
        UiKit.Place(group, new Vector2(0, 1), new Vector2(30, -30), new Vector2(560, 200));
        var props = group.AddComponent<ShowPropertyPlayer>();
        UiKit.Image(group, "Heart", "ui/icon_heart", new Vector2(0, 1), new Vector2(50, -50), new Vector2(96, 96));
        props.textLife = UiKit.Label(group, "Lives", "X 3", 60, new Vector2(0, 1), new Vector2(175, -52), new Vector2(150, 90),
            TextAnchor.MiddleLeft, overWorld: true);
        UiKit.Image(group, "HpBack", "ui/hp_bar_back", new Vector2(0, 1), new Vector2(420, -52), new Vector2(260, 56), sliced: true);
        // Shares the anchor and position of the back image but is 12 units smaller each way, 248
        // by 44 against 260 by 56, so the back shows as a frame.
        var fill = UiKit.Image(group, "HpFill", "ui/hp_bar_fill", new Vector2(0, 1), new Vector2(420, -52), new Vector2(248, 44));
        fill.preserveAspect = false;
        // A horizontally filled image shows a fraction of its width without being squeezed, so the
        // hit points can be drawn by one number.
        fill.type = ImageType.Filled;
        fill.fillMethod = ImageFillMethod.Horizontal;
        props.spriteHp = fill;

        var slider = UiKit.ProgressBar(group, "FormTimer", new Vector2(0, 1), new Vector2(300, -140), new Vector2(300, 40), "ui/timer_back", "ui/timer_fill", 12);
        props.sliderTimeEnvironment = slider;
        // Any missing link in this chain, be it the content service, its sounds or the clip,
        // leaves the sound null and the HUD is still built.
        props.soundTimeRunningOut = root.world.GetService<GameContent>()?.Sounds?.Sfx("timer_tick");
        return props;
    }

    private static ShowResourcePlayer BuildResources(GameObject root)
    {
        var group = UiKit.Node(root, "Resources");
        // Counter and key offsets below are measured from this group's right edge, so moving the
        // group moves them all together.
        UiKit.Place(group, new Vector2(1, 1), new Vector2(-190, -30), new Vector2(720, 220));
        var res = group.AddComponent<ShowResourcePlayer>();
        // Counters stand 220 units apart, which is exactly one 80-unit icon plus one 140-unit
        // label; a wider label needs wider steps here.
        res.textCoin = Counter(group, "Coins", "ui/icon_coin", -620);
        res.textBullet = Counter(group, "Bullets", "ui/icon_bullet", -400);
        res.textPoint = Counter(group, "Points", "ui/icon_star_full", -180);
        // The keys share the top bar, left of the counters, so nothing of the HUD sits in the playfield.
        res.imageKeyOne = Key(group, "Key1", -930);
        res.imageKeyTwo = Key(group, "Key2", -835);
        res.imageKeyThree = Key(group, "Key3", -740);
        return res;
    }

    /// <summary>
    /// Returns only the label, since the icon beside it does not change with the count. The object
    /// names are the given name, plus "Icon" for the picture.
    /// </summary>
    private static Text Counter(GameObject group, string name, string icon, float x)
    {
        UiKit.Image(group, name + "Icon", icon, new Vector2(1, 1), new Vector2(x, -50), new Vector2(80, 80));
        return UiKit.Label(group, name, "0", 54, new Vector2(1, 1), new Vector2(x + 110, -52), new Vector2(140, 80), TextAnchor.MiddleLeft, overWorld: true);
    }

    private static Image Key(GameObject group, string name, float x)
    {
        var key = UiKit.Image(group, name, "ui/icon_key_empty", new Vector2(1, 1), new Vector2(x, -50), new Vector2(84, 84));
        // Each key starts as the empty icon tinted with UiKit.Black.
        key.color = UiKit.Black;
        return key;
    }

    /// <summary>
    /// Builds two separate parts under one node, the introduction and the health bar, and gives
    /// both to DisplayMapBoss.
    /// </summary>
    private static DisplayMapBoss BuildBossPanel(GameObject root)
    {
        var node = UiKit.Node(root, "Boss");
        UiKit.Fill(node);
        var group = node.AddComponent<CanvasGroup>();
        // The node covers the whole screen, so it must not take input, or it would catch clicks
        // meant for the buttons and the play beneath.
        group.interactable = false;
        group.blocksRaycasts = false;

        var intro = UiKit.Node(node, "Introduction");
        UiKit.Fill(intro);
        // The introduction has a canvas group of its own, so it can be faded or hidden without
        // touching the health bar.
        var introGroup = intro.AddComponent<CanvasGroup>();
        UiKit.Veil(intro, UiKit.Dim);
        // Created without a sprite; the image is handed to the panel script below through
        // imageShowMapBoss.
        var picture = UiKit.Image(intro, "Picture", null, new Vector2(0.5f), new Vector2(0, 40), new Vector2(900, 420));
        UiKit.Words(intro, "Title", "hud.bossAhead", 96, new Vector2(0.5f), new Vector2(0, -260), new Vector2(900, 130), overWorld: true);

        // Over the arena's floor, under the hero's feet: a flying boss at the top of its flight and
        // the HUD's own top row both stay clear of it.
        var bar = UiKit.Node(node, "Health");
        UiKit.Place(bar, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(600, 52), new Vector2(0.5f));
        var back = bar.AddComponent<Image>();
        back.sprite = "ui/hp_bar_back";
        back.type = ImageType.Sliced;
        back.raycastTarget = false;
        var area = UiKit.Node(bar, "Fill Area");
        // On a stretched rect sizeDelta is the difference from the parent: the 600 by 52 bar gives
        // a fill area of 588 by 40, which leaves the back visible around it.
        UiKit.Fill(area).sizeDelta = new Vector2(-12, -12);
        var fill = UiKit.Node(area, "Fill");
        UiKit.Fill(fill);
        var fillImage = fill.AddComponent<Image>();
        fillImage.sprite = "ui/hp_bar_fill";
        fillImage.type = ImageType.Sliced;
        fillImage.raycastTarget = false;
        var slider = bar.AddComponent<Slider>();
        // The slider sizes this rect to show its value, which is why the fill sits in its own area
        // and not directly on the bar.
        slider.fillRect = UiKit.Rect(fill);
        // The bar only displays health, so it can be neither dragged nor reached by focus.
        slider.interactable = false;
        slider.navigation = new Navigation { mode = NavigationMode.None };
        // Starts the boss at full health.
        slider.value = 1f;

        var panel = node.AddComponent<DisplayMapBoss>();
        panel.canvasGroupDisplayFisrtLoadMap = introGroup;
        panel.imageShowMapBoss = picture;
        panel.healthBoss = slider;
        return panel;
    }

    /// <summary>
    /// The node must stay below the HUD root: HudKeyHints looks up its parents for DisplayPlayGame
    /// and counts play time only while that is shown.
    /// </summary>
    private static void BuildKeyHints(GameObject root)
    {
        var node = UiKit.Node(root, "Key Hints");
        UiKit.Place(node, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(1700, 56));
        var hints = node.AddComponent<HudKeyHints>();
        // HudKeyHints fades through this group and does nothing while it is null.
        hints.group = node.AddComponent<CanvasGroup>();
        // The strip is 1700 units wide over the playfield, so it must let clicks and touches pass
        // through.
        hints.group.interactable = hints.group.blocksRaycasts = false;
        var prompt = node.AddComponent<Options.ControlHint>();
        prompt.text = UiKit.Label(node, "Keys", "", 34, new Vector2(0.5f), Vector2.Zero, new Vector2(1700, 56), overWorld: true);
        // Called without an argument, so the back key is listed as pausing; the pause panel lists
        // the same keys with back as resuming.
        prompt.parts = HudKeyHints.PlayKeys();
    }

    /// <summary>
    /// Builds a full-screen node with a veil, the panel of buttons and a line of keys, all wired to
    /// one DisplayGamePause.
    /// </summary>
    private static DisplayGamePause BuildPausePanel(GameObject root)
    {
        var node = UiKit.Node(root, "Pause Panel");
        UiKit.Fill(node);
        node.AddComponent<CanvasGroup>();
        UiKit.Veil(node, UiKit.Dim);
        var pause = node.AddComponent<DisplayGamePause>();
        var panel = UiKit.Panel(node, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(820, 860)).gameObject;
        UiKit.Words(panel, "Title", "pause.title", 96, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(700, 120));
        // The three large buttons sit at 170, 35 and -100, steps of 135 for a height of 120, so 15
        // units stay free between them. The reference is kept for the Screen call at the end.
        var resume = UiKit.Button(panel, "Resume", "ui/icon_resume", "pause.resume", new Vector2(0.5f), new Vector2(0, 170), new Vector2(520, 120), pause.EventButtonStartGame);
        pause.buttonOptions = UiKit.Button(panel, "Options", "ui/icon_settings", "pause.options", new Vector2(0.5f), new Vector2(0, 35), new Vector2(520, 120), pause.BT_Options);
        UiKit.Button(panel, "Home", "ui/icon_home", "pause.home", new Vector2(0.5f), new Vector2(0, -100), new Vector2(520, 120), pause.EventButtonHome);
        // The options screen is given the world and not this node, so it is not built as a child
        // of the pause panel here.
        pause.options = Options.OptionsPrefabs.Build(root.world);
        // The keys of play as they are bound now, under the panel.
        var keys = UiKit.Label(node, "Controls", "", 34, new Vector2(0.5f, 0f), new Vector2(0, 45), new Vector2(1800, 50), overWorld: true);
        var hint = node.AddComponent<Options.ControlHint>();
        hint.text = keys;
        hint.parts = HudKeyHints.PlayKeys(back: "hint.resume");
        var sound = UiKit.Button(panel, "Sound", "ui/icon_sound_on", null, new Vector2(0.5f, 0f), new Vector2(-90, 100), new Vector2(130, 130), pause.BT_Sound);
        var music = UiKit.Button(panel, "Music", "ui/icon_music_on", null, new Vector2(0.5f, 0f), new Vector2(90, 100), new Vector2(130, 130), pause.BT_Sound_Ground);
        // Relies on the button's picture being a child named "Icon"; if that name changes, the
        // field silently stays null. The music button is read the same way.
        pause.imageSound = sound.transform.Find("Icon")?.GetComponent<Image>();
        pause.imageSoundBG = music.transform.Find("Icon")?.GetComponent<Image>();
        // Passes the same handler the Resume button uses, so leaving by either route runs one path
        // and agrees with the "hint.resume" text above.
        UiKit.Screen(node, resume, pause.EventButtonStartGame);
        return pause;
    }
}
