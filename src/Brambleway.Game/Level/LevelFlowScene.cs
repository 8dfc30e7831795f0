using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Ads;
using Brambleway.Game.Player;
using Brambleway.Game.Prefabs;
using Brambleway.Game.Screens;

using Brambleway.Game.Scenery;

namespace Brambleway.Game.Level;

/// <summary>
/// What every level scene gets besides its map: the level state (unless the map places one to set
/// lives and rewards), the HUD, and a plain camera with the theme's sky when nothing else made one.
/// </summary>
public static class LevelFlowScene
{
    public static void Decorate(World world, LevelScene scene, LevelListEntry? entry)
    {
        // The banner belongs to the menu and the shop; however a level was reached, it is not over it.
        AdsManager.Instant?.HideBanner();
        LevelHud.Build(world);
        AddEdgeWalls(world, scene.Map.Width, scene.Map.Height);
        if (PlayerManager.Instant is not { } hero || !ReferenceEquals(hero.world, world))
            if (world.Prefabs.Contains(PlayerPrefab.Name))
                world.Instantiate(PlayerPrefab.Name, scene.StartCheckpoint?.transform.position ?? Vector3.Zero, Quaternion.Identity);
        // The map's own objects are still being built and not yet awake: the search must include them.
        if (world.FindObjectOfType<GameLevelData>(includeInactive: true) is null) new GameObject(world, "GameLevelData").AddComponent<GameLevelData>();
        if (DisplayLoadLevel.Instant?.textLevel is { } title && entry is not null) title.text = entry.Loading;
        if (world.FindObjectOfType<Camera>(includeInactive: true) is null) AddCamera(world, scene, entry?.Theme ?? "jungle");
    }

    private static void AddCamera(World world, LevelScene scene, string theme)
    {
        var at = scene.StartCheckpoint?.transform.position ?? Vector3.Zero;
        var cam = new GameObject(world, "Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.AddComponent<MainCamera>();
        cam.transform.position = new Vector3(at.X + 4f, at.Y + 2f, -10);
        var sky = new GameObject(world, "Sky").AddComponent<ScrollingTextureRenderer>();
        sky.transform.SetParent(cam.transform, false);
        sky.transform.localPosition = new Vector3(0, 0, 10);
        sky.sprite = $"bg/{theme}/sky";
        sky.sortingLayerName = "Sky";
        sky.size = new Vector2(12.8f, 7.2f);
        sky.tileSize = new Vector2(12.8f, 7.2f);

        // Three strips behind the play layer, farther ones lighter and slower.
        float ground = at.Y;
        AddStrip(world, cam.transform, $"bg/{theme}/far", "Far", 0.12f, ground + 0.5f, 4.0f);
        AddStrip(world, cam.transform, $"bg/{theme}/mid", "Mid", 0.3f, ground - 0.5f, 4.6f);
        AddStrip(world, cam.transform, $"bg/{theme}/near", "Near", 0.55f, ground - 1.2f, 3.6f);

        // The camera stops following sideways half a view from either end of the map.
        var main = cam.GetComponent<MainCamera>()!;
        main.offsetY = 1.4f;
        // More of the way ahead, and a view that holds its height through a jump.
        main.lookAheadX = 0.8f;
        main.deadZoneY = 1.0f;
        main.tfPointLeft = Marker(world, "CameraLeft", 6.4f);
        main.tfPointRight = Marker(world, "CameraRight", MathF.Max(6.4f, scene.Map.Width - 6.4f));
    }

    /// <summary>Invisible walls just outside both ends of the map, so nothing walks off the level.</summary>
    private static void AddEdgeWalls(World world, int width, int height)
    {
        int wall = world.Layers.NameToLayer("Wall");
        foreach (float x in new[] { -0.5f, width + 0.5f })
        {
            var edge = new GameObject(world, "LevelEdge") { tag = "Platform", layer = wall };
            edge.transform.position = new Vector3(x, height / 2f + 10f, 0);
            edge.AddComponent<BoxCollider2D>().size = new Vector2(1f, height + 20f);
        }
    }

    private static Transform Marker(World world, string name, float x)
    {
        var marker = new GameObject(world, name);
        marker.transform.position = new Vector3(x, 0, 0);
        return marker.transform;
    }

    private static void AddStrip(World world, Transform camera, string sprite, string layer, float parallax, float baseY, float height)
    {
        var strip = new GameObject(world, layer);
        strip.transform.SetParent(camera, false);
        strip.transform.localPosition = new Vector3(0, 0, 9);
        var r = strip.AddComponent<ScrollingTextureRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.pivot = new Vector2(0.5f, 0f);
        r.size = new Vector2(12.8f * 1.25f, height);
        r.tileSize = new Vector2(12.8f, height);
        var p = strip.AddComponent<ParallaxLayer>();
        p.parallax = parallax;
        p.baseY = baseY;
    }
}
