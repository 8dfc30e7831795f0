using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.UI;
using Brambleway.Game.Ui;

namespace Brambleway.Game.Screens;

/// <summary>Builds the level curtain: a full-screen drape with the level's title that rises away.</summary>
public static class CurtainPrefabs
{
    public static DisplayLoadLevel Build(World world)
    {
        world.BeginConstruction();
        try
        {
            var root = UiKit.CanvasRoot(world, "Curtain", 60);
            var drape = UiKit.Node(root, "Drape");
            UiKit.Fill(drape);
            drape.AddComponent<CanvasGroup>();
            var image = drape.AddComponent<Image>();
            image.color = new Brambleway.Engine.Rendering.Color(0.184f, 0.49f, 0.27f);
            // The leaf pattern repeats at its own size; the UI has no tiled images, so it is laid as a grid.
            const float tile = 384f;
            for (int row = -2; row <= 2; row++)
                for (int col = -4; col <= 4; col++)
                    UiKit.Image(drape, "Leaves", "ui/curtain", new Vector2(0.5f), new Vector2(col * tile, row * tile), new Vector2(tile, tile));
            var curtain = drape.AddComponent<DisplayLoadLevel>();
            curtain.imageLoad = image;
            UiKit.Image(drape, "Logo", "ui/title_logo", new Vector2(0.5f), new Vector2(0, 170), new Vector2(760, 260));
            curtain.textLevel = UiKit.Words(drape, "Level", "curtain.getReady", 110, new Vector2(0.5f), new Vector2(0, -90), new Vector2(1400, 160), overWorld: true);
            return curtain;
        }
        finally { world.EndConstruction(); }
    }
}
