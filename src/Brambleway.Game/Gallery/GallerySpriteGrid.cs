/*
 * Builds a labelled cell for each sprite in the catalogue and spreads the cells over pages of 32.
 * The constructor creates all the pages up front under the section's root, so turning a page only
 * changes which one is active. Keys, wheel and drag each lead to ShowPage, which picks the page
 * and rewrites the status text. BuildCell settles the name first, because the height the text
 * needs decides how much room is left for the picture.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Gallery;

/// <summary>
/// Every sprite of the art manifest in a grid of cream cells, each with its name (folder above,
/// the sprite's own name below), a page at a time: arrows, d-pad or a horizontal drag turn pages.
/// </summary>
internal sealed class GallerySpriteGrid : GallerySection
{
    public const int Columns = 8, Rows = 4, PerPage = Columns * Rows;
    private const float Gap = 16f, LabelHeight = 64f, SwipeDistance = 120f, MinNameSize = 19f;

    private readonly List<GameObject> _pages = new();
    private readonly int _count;
    private int _page;
    /// <summary>
    /// Where the drag being followed began, or null when there is none, so a release without a
    /// recorded press turns no page.
    /// </summary>
    private Vector2? _swipeStart;

    public GallerySpriteGrid(World world, Transform canvas, GalleryLayout layout) : base("Sprites", GalleryUi.Fill(world, canvas, "Sprites"))
    {
        // The cast gives null when no catalogue is set or it is of another type. The span is then
        // empty, no page is built and the message below is shown instead.
        var catalog = world.Rendering.Sprites as SpriteCatalog;
        var sprites = catalog is null ? ReadOnlySpan<SpriteInfo>.Empty : catalog.Sprites;
        _count = sprites.Length;
        // Eight columns have seven gaps between them, so 112 units of gap come off the width
        // before it is divided; the rows lose 48 in the same way.
        float cellWidth = (layout.Width - (Columns - 1) * Gap) / Columns;
        float cellHeight = (layout.Height - (Rows - 1) * Gap) / Rows;
        float unitsPerWorld = world.UI.canvasUnitsPerWorldUnit;
        for (int i = 0; i < sprites.Length; i++)
        {
            // Sprite 32 opens the second page. Sprite 45 has slot 13 there, which is column 5, row
            // 1.
            if (i % PerPage == 0) _pages.Add(GalleryUi.Fill(world, Root.transform, $"Page {_pages.Count + 1}"));
            int slot = i % PerPage, column = slot % Columns, row = slot / Columns;
            float x = layout.Left + column * (cellWidth + Gap);
            // y runs upwards, so row 0 is placed a cell below the top edge and the last row lands
            // exactly on layout.Bottom.
            float y = layout.Bottom + layout.Height - (row + 1) * cellHeight - row * Gap;
            BuildCell(world, _pages[^1].transform, sprites[i], x, y, cellWidth, cellHeight, unitsPerWorld);
        }
        if (_count == 0)
            GalleryUi.Label(world, Root.transform, "No sprites", "No art manifest was loaded.", 40, TextAnchor.MiddleCenter, GalleryUi.Cream,
                layout.Left, layout.Bottom, layout.Width, layout.Height);
        ShowPage(0);
    }

    /// <summary>
    /// At least 1 even without pages, which keeps the upper bound in ShowPage's clamp from falling
    /// below zero.
    /// </summary>
    public int PageCount => Math.Max(1, _pages.Count);
    public int Page => _page;

    public override string Help => "Left / Right, d-pad or drag: turn the page";

    public override void HandleInput(InputState input)
    {
        // The wheel turns pages too: towards the user is forwards, as in a list.
        if (Pressed(input, Key.Right, GamepadButton.DPadRight) || Pressed(input, Key.Down, GamepadButton.DPadDown) || input.scrollDelta < 0) ShowPage(_page + 1);
        else if (Pressed(input, Key.Left, GamepadButton.DPadLeft) || Pressed(input, Key.Up, GamepadButton.DPadUp) || input.scrollDelta > 0) ShowPage(_page - 1);
        HandleSwipe(input);
    }

    private void HandleSwipe(InputState input)
    {
        var pointers = input.pointers;
        if (pointers.Count == 0) return;
        var p = pointers[0];
        if (p.pressedThisFrame) _swipeStart = p.position;
        // The drag also ends when the pointer is simply no longer down, so a start point can't
        // linger if the release frame was not seen here.
        if (_swipeStart is { } start && (p.releasedThisFrame || !p.down))
        {
            float dx = p.position.X - start.X;
            // Dragging left by 120 or more goes forward, as if pulling the next page in; anything
            // shorter either way is ignored.
            if (dx <= -SwipeDistance) ShowPage(_page + 1);
            else if (dx >= SwipeDistance) ShowPage(_page - 1);
            _swipeStart = null;
        }
    }

    private void ShowPage(int page)
    {
        // Pages stop at both ends rather than wrapping round.
        _page = Math.Clamp(page, 0, PageCount - 1);
        for (int i = 0; i < _pages.Count; i++) _pages[i].SetActive(i == _page);
        Status = $"Page {_page + 1} of {PageCount}   |   {_count} sprites";
    }

    private static void BuildCell(World world, Transform parent, SpriteInfo info, float x, float y, float width, float height, float unitsPerWorld)
    {
        var cell = GalleryUi.Box(world, parent, info.Name, x, y, width, height);
        GalleryUi.Panel(cell);

        // Without a slash the index is -1, so the folder is empty and the leaf starts at 0, which
        // is the whole name.
        int slash = info.Name.LastIndexOf('/');
        string folder = slash < 0 ? "" : info.Name[..slash];
        string leaf = info.Name[(slash + 1)..];
        float textWidth = width - 24f;
        var name = GalleryUi.Label(world, cell.transform, "Name", leaf, 24, TextAnchor.MiddleCenter, GalleryUi.Ink, 12f, 14f, textWidth, 30f);
        float labelHeight = LabelHeight;
        GalleryUi.FitWidth(name, textWidth, MinNameSize);
        // Reached only when the name is still too wide after shrinking; a name without a usable
        // underscore stays on one line and may overflow.
        if (name.preferredWidth > textWidth && BreakAt(leaf) is int cut and > 0)
        {
            // Long names go on two lines rather than shrinking past reading size; the picture makes room.
            name.text = leaf[..cut] + "\n" + leaf[cut..];
            // Each line is shorter now, so the size goes back up before fitting again. The height
            // is read after that, since it depends on the final size.
            name.fontSize = 22;
            GalleryUi.FitWidth(name, textWidth, MinNameSize);
            var rect = (RectTransform)name.transform;
            rect.anchoredPosition = new Vector2(12f, 10f);
            rect.sizeDelta = new Vector2(textWidth, name.preferredHeight);
            labelHeight = 10f + name.preferredHeight + 26f;
        }
        var path = GalleryUi.Label(world, cell.transform, "Folder", folder, 18, TextAnchor.MiddleCenter, GalleryUi.MutedInk, 12f, labelHeight - 22f, textWidth, 22f);
        GalleryUi.FitWidth(path, textWidth);

        // Small sprites are shown up to twice their size so parts stay legible; big ones shrink to the cell.
        const float pad = 22f;
        float boxWidth = width - 2 * pad, boxHeight = height - labelHeight - pad - 8f;
        var native = info.Size * unitsPerWorld;
        // With a box of 150 x 100, a 40 x 30 sprite could grow 3.33 times but stops at 2, while a
        // 300 x 100 one shrinks to 0.5. A sprite with no width or height keeps 1, which avoids
        // dividing by zero.
        float scale = native.X > 0 && native.Y > 0 ? MathF.Min(2f, MathF.Min(boxWidth / native.X, boxHeight / native.Y)) : 1f;
        var shown = native * scale;
        var picture = GalleryUi.Box(world, cell.transform, "Picture",
            pad + (boxWidth - shown.X) * 0.5f, labelHeight + 8f + (boxHeight - shown.Y) * 0.5f, shown.X, shown.Y);
        var image = picture.AddComponent<Image>();
        image.sprite = info.Name;
        image.type = info.IsSliced ? ImageType.Sliced : ImageType.Simple;
        image.raycastTarget = false;
    }

    /// <summary>The underscore nearest the middle of a name, where it breaks best; null when it has none.</summary>
    private static int? BreakAt(string name)
    {
        int best = -1;
        // The first and last characters are skipped so neither line is left without text.
        // "ground_top_left" has its middle at 7 and underscores at 6 and 10, so 6 wins and the
        // result is 7: "ground_" above "top_left".
        for (int i = 1; i < name.Length - 1; i++)
            if (name[i] == '_' && (best < 0 || Math.Abs(i - name.Length / 2) < Math.Abs(best - name.Length / 2))) best = i;
        return best < 0 ? null : best + 1;
    }
}
