using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Gallery;

/// <summary>
/// The review scene (--gallery): every sprite, every rig clip and every sound of the content, and a
/// page per world, in tabs switched with Tab, the number keys or the shoulder buttons. Built in code and registered with the
/// world's scenes as <see cref="Name"/>.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>Registers the scene (once) for the content under <paramref name="contentRoot"/> (the game's content folder by default).</summary>
    public static void Register(World world, string? contentRoot = null)
    {
        if (world.Scenes.HasScene(Name)) return;
        GameSortingLayers.DeclareIn(world);
        string root = contentRoot ?? GameApp.FindContentRoot();
        world.Scenes.Register(Name, w => Build(w, root));
    }

    /// <summary>Registers the scene if needed and loads it now, in place of whatever was shown.</summary>
    public static void Load(World world, string? contentRoot = null)
    {
        Register(world, contentRoot);
        world.Scenes.LoadScene(Name);
    }

    private static void Build(World world, string contentRoot)
    {
        var camera = new GameObject(world, "Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.2f, 0.33f, 0.29f);
        camera.transform.position = new Vector3(0, 0, -10);

        var canvasObject = new GameObject(world, "Gallery canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.transform;
        var layout = GalleryLayout.Content;

        var sections = new GallerySection[]
        {
            new GallerySpriteGrid(world, canvas, layout),
            new GalleryRigShelf(world, canvas, layout, contentRoot),
            new GallerySoundBoard(world, canvas, layout, contentRoot),
            new GalleryWorlds(world, canvas, layout, contentRoot),
        };
        var header = BuildHeader(world, canvas, sections);
        var help = BuildFooter(world, canvas);
        var controller = canvasObject.AddComponent<GalleryController>();
        controller.Setup(sections, header.Tabs, header.Status, help);
    }

    private static (Text[] Tabs, Text Status) BuildHeader(World world, Transform canvas, GallerySection[] sections)
    {
        const float m = GalleryLayout.Margin, h = GalleryLayout.HeaderHeight;
        var bar = GalleryUi.Box(world, canvas, "Header", m, GalleryLayout.CanvasHeight - m - h, GalleryLayout.CanvasWidth - 2 * m, h);
        GalleryUi.Panel(bar);
        GalleryUi.Label(world, bar.transform, "Title", "Gallery", 56, TextAnchor.MiddleLeft, GalleryUi.Ink, 40, 0, 300, h);
        var tabs = new Text[sections.Length];
        for (int i = 0; i < sections.Length; i++)
            tabs[i] = GalleryUi.Label(world, bar.transform, "Tab " + sections[i].Title, $"{i + 1}  {sections[i].Title}", 38, TextAnchor.MiddleCenter,
                GalleryUi.Ink, 330 + i * 220, 0, 210, h);
        // The status takes what the tabs leave of the bar.
        float statusLeft = 330 + sections.Length * 220;
        var status = GalleryUi.Label(world, bar.transform, "Status", "", 30, TextAnchor.MiddleRight, GalleryUi.MutedInk,
            statusLeft, 0, GalleryLayout.CanvasWidth - 2 * m - statusLeft - 40, h);
        return (tabs, status);
    }

    private static Text BuildFooter(World world, Transform canvas)
    {
        const float m = GalleryLayout.Margin, h = GalleryLayout.FooterHeight;
        var bar = GalleryUi.Box(world, canvas, "Footer", m, m, GalleryLayout.CanvasWidth - 2 * m, h);
        GalleryUi.Panel(bar, "ui/panel_dark", 0.35f);
        return GalleryUi.Label(world, bar.transform, "Help", "", 26, TextAnchor.MiddleCenter, GalleryUi.Cream, 30, 0, GalleryLayout.CanvasWidth - 2 * m - 60, h);
    }
}
