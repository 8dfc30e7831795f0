using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Maps;
using Brambleway.Game.Scenery;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>The level row's page controls and the world name over each level button.</summary>
public static class LevelSelectionPagePrefabs
{
    /// <summary>The world's title over a level button (its theme's name when worlds.json lacks it).</summary>
    public static void World(World world, Button button, LevelListEntry level)
    {
        // Only the game's own content is asked: a row built before any content is known (a test's
        // world) shows the theme's name rather than make up a content folder of its own.
        string title = level.Theme;
        if (world.GetService<GameContent>() is { } content)
            title = WorldThemes.For(world, content.ContentRoot).Find(level.Theme)?.Title ?? level.Theme;
        var label = UiKit.Label(button.gameObject, "World", "", 30, new Vector2(0.5f, 1f), new Vector2(0, 28), new Vector2(LevelSelectionPrefabs.StepX - 30f, 44), overWorld: true);
        Language.GameStrings.Of(world).BindOr(label, "world." + level.Theme, title);
    }

    /// <summary>The pager on the row's view, the buttons either side of it and the page number under it.</summary>
    public static LevelSelectionPages Pages(GameObject root, GameObject view, RectTransform content, ScrollRect scroll,
        UiScreen screen, Display_Selection_Level selection, float firstX)
    {
        var pages = view.AddComponent<LevelSelectionPages>();
        pages.content = content;
        pages.scroll = scroll;
        pages.screen = screen;
        pages.selection = selection;
        pages.firstX = firstX;
        pages.stepX = LevelSelectionPrefabs.StepX;
        pages.viewWidth = LevelSelectionPrefabs.ViewWidth;
        foreach (var property in content.GetComponentsInChildren<LevelProperty>(includeInactive: true))
            if (property.GetComponent<Button>() is { } b) pages.buttons.Add(b);

        pages.previous = UiKit.Button(root, "Previous page", "ui/ctrl_left", null, new Vector2(0.5f), new Vector2(-240, -400), new Vector2(130, 130), () => pages.TurnPage(-1));
        pages.next = UiKit.Button(root, "Next page", "ui/ctrl_right", null, new Vector2(0.5f), new Vector2(240, -400), new Vector2(130, 130), () => pages.TurnPage(1));
        pages.label = UiKit.Label(root, "Page", "1 / 1", 56, new Vector2(0.5f), new Vector2(0, -400), new Vector2(300, 90), overWorld: true);
        return pages;
    }
}
