/*
 * Builds the level selection canvas in one pass from the level list. Build sizes the scrolling
 * content with LevelSelectionPages.Layout, then has LevelButton make a button per entry and adds
 * its best time and world name. The pager comes last, since it gathers the finished buttons from
 * the content. StepX and ViewWidth feed both the layout and the pager, so button positions and
 * page offsets agree.
 */
using System.Globalization;
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Items;
using Brambleway.Game.Maps;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>Builds the level row from the level list: one button per level, left to right, in a scroll view turned in pages.</summary>
public static class LevelSelectionPrefabs
{
    /// <summary>The step between buttons (canvas units).</summary>
    public const float StepX = 340f;
    /// <summary>Width of the row's view: a row that fits is centred in it, a longer one turns in pages.</summary>
    public const float ViewWidth = 1800f;

    public static Display_Selection_Level Build(World world, LevelList? list)
    {
        world.BeginConstruction();
        try
        {
            var root = UiKit.CanvasRoot(world, "Level Selection", 20);
            var bg = UiKit.Image(root, "Backdrop", "ui/menu_bg", new Vector2(0.5f), Vector2.Zero, new Vector2(1920, 1080));
            UiKit.Fill(bg.gameObject);
            bg.preserveAspect = false;
            bg.raycastTarget = true;
            UiKit.Words(root, "Title", "selection.title", 96, new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(1200, 140), overWorld: true);

            var view = UiKit.Node(root, "Row");
            UiKit.Place(view, new Vector2(0.5f), new Vector2(0, -30), new Vector2(ViewWidth, 520), new Vector2(0.5f));
            var catcher = view.AddComponent<Image>();
            catcher.color = UiKit.Clear;
            var scroll = view.AddComponent<ScrollRect>();
            var content = UiKit.Node(view, "Content");
            // Twelve levels make three pages: width 1800 + 2 * 5 * 340 = 5200 and firstX (1800 - 4
            // * 340) / 2 = 220. Three levels fit one page, so width stays 1800 and firstX is 560.
            var (width, firstX) = LevelSelectionPages.Layout(list?.Count ?? 0, ViewWidth, StepX);
            // Anchor and pivot both sit on the left edge, so x 0 shows page 0 and the pager moves
            // the content left, to -1700 for page 1.
            var contentRect = UiKit.Place(content, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, 520), new Vector2(0, 0.5f));
            scroll.content = contentRect;

            var selection = root.AddComponent<Display_Selection_Level>();
            selection.objLevelManager = content;
            selection.tfDisplayAllLevel = contentRect;
            Selectable? first = null;
            if (list is not null)
                foreach (var level in list.Levels)
                {
                    var button = LevelButton(content, level, firstX);
                    Trials.LevelBestTime.Build(button.gameObject, button.GetComponent<LevelProperty>()!, list.MapPath(level));
                    first ??= button;
                    LevelSelectionPagePrefabs.World(world, button, level);
                }

            var back = UiKit.Button(root, "Back", "ui/icon_home", null, new Vector2(0, 1), new Vector2(110, -110), new Vector2(140, 140), selection.EventButtonBack);
            // With a null or empty list there is no level button, so Back becomes the screen's
            // default.
            var screen = UiKit.Screen(root, first ?? back, selection.EventButtonBack);
            LevelSelectionPagePrefabs.Pages(root, view, contentRect, scroll, screen, selection, firstX);
            return selection;
        }
        finally { world.EndConstruction(); }
    }

    private static Button LevelButton(GameObject content, LevelListEntry level, float firstX)
    {
        var go = UiKit.Node(content, "Level " + level.Number.ToString(CultureInfo.InvariantCulture));
        // The place comes from the level's number, not its turn in the list, so numbers must run
        // from 1 without gaps or repeats. With firstX 220, level 6 lies at 220 + 5 * 340 = 1920,
        // which page 1's shift of -1700 brings back to 220.
        UiKit.Place(go, new Vector2(0, 0.5f), new Vector2(firstX + StepX * (level.Number - 1), 0), new Vector2(280, 300), new Vector2(0.5f));
        var image = go.AddComponent<Image>();
        image.sprite = "ui/level_button";
        image.type = ImageType.Sliced;
        var property = go.AddComponent<LevelProperty>();
        property.levelLoad = level.Scene;
        property.messagerScenesLoading = level.Loading;
        property.imageLevel = image;
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        // The handler returns at once while the level is locked, so it can be attached whatever
        // the state.
        button.onClick.AddListener(property.EventButtonLoadLevel);

        property.textNumber = UiKit.Label(go, "Number", level.Number.ToString(CultureInfo.InvariantCulture), 110, new Vector2(0.5f), new Vector2(0, 50), new Vector2(240, 150), overWorld: true);
        // Titles share the step between buttons: a long one shrinks rather than run into its neighbour's.
        const float nameWidth = StepX - 30f;
        // Created empty because the BindOr call below supplies the words, with the level's loading
        // text to fall back on.
        var name = UiKit.Label(go, "Name", "", 34f, new Vector2(0.5f, 0f), new Vector2(0, -50), new Vector2(nameWidth, 50), overWorld: true);
        Language.GameStrings.Of(content.world).BindOr(name, Language.GameStrings.LevelKey(level.Scene), level.Loading, fitWidth: nameWidth);
        property.Star_1 = Star(go, -78, -72);
        property.Star_2 = Star(go, 0, -84);
        property.Star_3 = Star(go, 78, -72);
        property.imageLock = UiKit.Image(go, "Lock", "ui/icon_lock", new Vector2(0.5f), new Vector2(0, 20), new Vector2(130, 130));
        return button;
    }

    private static Image Star(GameObject go, float x, float y) =>
        UiKit.Image(go, "Star", "ui/icon_star_full", new Vector2(0.5f), new Vector2(x, y), new Vector2(80, 80));
}
