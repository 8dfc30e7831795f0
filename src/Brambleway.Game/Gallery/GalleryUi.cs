/*
 * Creates the UI objects that the gallery's sections are assembled from, parenting each one before
 * its rectangle is set. Label builds on Box, while Panel adds its image to an object the caller
 * already has. FitWidth lowers the font one unit at a time and gives up at the minimum size, so a
 * caller that must not overflow has to check preferredWidth afterwards.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Gallery;

/// <summary>Small builders for the gallery's UI: boxes placed in canvas units from the parent's bottom-left.</summary>
internal static class GalleryUi
{
    public static readonly Color Ink = new(0.165f, 0.118f, 0.18f);
    public static readonly Color MutedInk = new(0.165f, 0.118f, 0.18f, 0.6f);
    public static readonly Color Cream = new(1f, 0.953f, 0.839f);

    public static GameObject Box(World world, Transform parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(world, name, ui: true);
        go.transform.SetParent(parent, false);
        var rect = (RectTransform)go.transform;
        // With both anchors and the pivot at zero, anchoredPosition is the offset between the two
        // lower-left corners and sizeDelta is the box's actual size.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        return go;
    }

    /// <summary>
    /// Stretched over its parent, so children placed with Box keep the parent's coordinates.
    /// </summary>
    public static GameObject Fill(World world, Transform parent, string name)
    {
        var go = new GameObject(world, name, ui: true);
        go.transform.SetParent(parent, false);
        ((RectTransform)go.transform).Stretch();
        return go;
    }

    /// <summary>A cream panel (ui/panel) with its rim scaled by <paramref name="rim"/>.</summary>
    public static Image Panel(GameObject go, string sprite = "ui/panel", float rim = 0.5f)
    {
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        image.pixelsPerUnitMultiplier = rim;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// The width and height only set the box; the text is not shrunk to them, so long text needs
    /// FitWidth as well.
    /// </summary>
    public static Text Label(World world, Transform parent, string name, string text, float size, TextAnchor alignment, Color color,
        float x, float y, float width, float height)
    {
        var go = Box(world, parent, name, x, y, width, height);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>Shrinks the font until the text fits <paramref name="width"/> (long sprite names in narrow cells).</summary>
    public static void FitWidth(Text label, float width, float minSize = 14f)
    {
        while (label.fontSize > minSize && label.preferredWidth > width) label.fontSize -= 1f;
    }
}
