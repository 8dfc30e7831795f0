/*
 * Builds the level curtain as one node under its own canvas root: the drape carries the canvas
 * group, the sliced image and the DisplayLoadLevel script, which gets the image and its title
 * label assigned before it is returned.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;

namespace Brambleway.Game.Screens;

/// <summary>Builds the level curtain: a full-screen drape with the level's title that rises away.</summary>
public static class LevelCurtain
{
    public static DisplayLoadLevel Build(World world)
    {
        // The finally block ends construction even when a step throws.
        world.BeginConstruction();
        try
        {
            var root = UiKit.CanvasRoot(world, "Curtain", 60);
            var drape = UiKit.Node(root, "Drape");
            UiKit.Fill(drape);
            drape.AddComponent<CanvasGroup>();
            var image = drape.AddComponent<Image>();
            image.sprite = "ui/curtain";
            image.type = ImageType.Sliced;
            var curtain = drape.AddComponent<DisplayLoadLevel>();
            curtain.imageLoad = image;
            curtain.textLevel = UiKit.Label(drape, "Level", "Get ready!", 110, new Vector2(0.5f), new Vector2(0, 0), new Vector2(1400, 160), overWorld: true);
            return curtain;
        }
        finally { world.EndConstruction(); }
    }
}
