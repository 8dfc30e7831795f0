using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Ads;
using Brambleway.Game.Level;
using Brambleway.Game.Maps;
using Brambleway.Game.Player;
using Brambleway.Game.Scenery;
using Brambleway.Game.Trials;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Boot;

/// <summary>
/// What every level scene gets besides its map: the level state (unless the map places one to set
/// lives and rewards), the HUD, and a plain camera with the theme's sky when nothing else made one.
/// </summary>
public static class LevelSetup
{
    /// <param name="practice">A map outside the level row (a course, a world's sample): its finish records no progress.</param>
    public static void Decorate(World world, BuiltMap scene, LevelListEntry? entry, bool practice = false)
    {
        // The banner belongs to the menu and the shop; however a level was reached, it is not over it.
        AdsManager.InstantIfAny?.HideBanner();
        var hud = HudPrefabs.Build(world);
        TakeShopOffer(world, hud);
        AddEdgeWalls(world, scene.Map.Width, scene.Map.Height);
        if (world.Managers.Find<PlayerManager>() is null)
            if (world.Prefabs.Contains(PlayerPrefabs.Name))
                world.Instantiate(PlayerPrefabs.Name, scene.StartCheckpoint?.transform.position ?? Vector3.Zero, Quaternion.Identity);
        // The map's own objects are still being built and not yet awake: the search must include them.
        if (world.FindObjectOfType<GameLevelData>(includeInactive: true) is null) new GameObject(world, "GameLevelData").AddComponent<GameLevelData>();
        if (practice)
            foreach (var level in world.FindObjectsOfType<GameLevelData>(includeInactive: true)) level.isPractice = true;
        if (DisplayLoadLevel.InstantIfAny?.textLevel is { } title && entry is not null) Language.GameStrings.Of(world).BindOr(title, Language.GameStrings.LevelKey(entry.Scene), entry.Loading);
        if (!practice && entry is not null) LevelRun.Attach(world, entry.Scene, scene.Map.File, hud);
        var theme = ThemeOf(world, entry?.Theme ?? DefaultTheme);
        if (world.FindObjectOfType<Camera>(includeInactive: true) is null)
        {
            var camera = AddCamera(world, scene, theme?.Name ?? DefaultTheme);
            if (theme is not null)
            {
                WorldScenery.AddAmbient(world, camera, theme);
                AddClouds(world, camera, theme);
            }
        }
        if (theme is null) return;
        AddFlowingWater(world, scene, theme);
        WorldScenery.ApplyPalette(world, theme);
        UseWorldMusic(world, theme);
    }

    // The map's shop object only carries the level's prices; the HUD's panel sells at them.
    private static void TakeShopOffer(World world, DisplayPlayGame hud)
    {
        if (hud.displayShop is not { } shop) return;
        foreach (var offer in world.FindObjectsOfType<DisplayShop>(includeInactive: true))
        {
            if (offer == shop) continue;
            shop.TakeOffer(offer);
            world.Destroy(offer.gameObject);
        }
    }

    private const string DefaultTheme = "jungle";
    // The level data's and the boss area's own defaults.
    private const string DefaultLevelMusic = "music/jungle";
    private const string DefaultBossMusic = "music/boss";

    private static WorldTheme? ThemeOf(World world, string name)
    {
        var themes = WorldThemes.For(world, GameContent.For(world).ContentRoot);
        var theme = themes.Find(name);
        if (theme is null) world.Log.Error($"The level's theme '{name}' is not in {WorldThemes.FileName}; the level has no world scenery or music of its own.");
        return theme;
    }

    // The world's tracks replace the defaults; a map that names its own track keeps it.
    private static void UseWorldMusic(World world, WorldTheme theme)
    {
        foreach (var level in world.FindObjectsOfType<GameLevelData>(includeInactive: true))
            if (level.aCBackGround == DefaultLevelMusic) level.aCBackGround = theme.MusicClip;
        foreach (var boss in world.FindObjectsOfType<CheckPointMapBoss>(includeInactive: true))
            if (boss.aCBackGround == DefaultBossMusic) boss.aCBackGround = theme.BossMusicClip;
    }

    private static Transform AddCamera(World world, BuiltMap scene, string theme)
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

        // Three strips behind the play layer, farther ones lighter and slower. They ride with the
        // camera; only their pictures scroll, by a share of a repeat per unit the camera travels.
        var backdrop = new GameObject(world, "BackGround");
        backdrop.transform.SetParent(cam.transform, false);
        float ground = at.Y;
        var effect = backdrop.AddComponent<BackGround_Effect>();
        effect.Background = AddStrip(world, backdrop.transform, $"bg/{theme}/far", "Far", 0.12f, ground + 0.5f, 4.0f);
        effect.speedBG = FarSpeed;
        effect.Midground = AddStrip(world, backdrop.transform, $"bg/{theme}/mid", "Mid", 0.3f, ground - 0.5f, 4.6f);
        effect.speedMG = MidSpeed;
        effect.Forceground = AddStrip(world, backdrop.transform, $"bg/{theme}/near", "Near", 0.55f, ground - 1.2f, 3.6f);
        effect.speedFG = NearSpeed;

        // The camera stops following sideways half a view from either end of the map.
        var main = cam.GetComponent<MainCamera>()!;
        main.offsetY = 1.4f;
        // More of the way ahead, and a view that holds its height through a jump.
        main.lookAheadX = 0.4f;
        main.deadZoneY = 1.0f;
        main.tfPointLeft = Marker(world, "CameraLeft", 6.4f);
        main.tfPointRight = Marker(world, "CameraRight", MathF.Max(6.4f, scene.Map.Width - 6.4f));
        return cam.transform;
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

    // Offsets per unit of camera travel: a strip repeats every 12.8 units, so the far layer slides
    // about an eighth, the middle a third and the near one a little over half of the camera's speed.
    internal const float FarSpeed = 0.12f / StripRepeat;
    internal const float MidSpeed = 0.3f / StripRepeat;
    internal const float NearSpeed = 0.55f / StripRepeat;
    private const float StripRepeat = 12.8f;

    private static ScrollingTextureRenderer AddStrip(World world, Transform parent, string sprite, string layer, float share, float baseY, float height)
    {
        var strip = new GameObject(world, layer);
        strip.transform.SetParent(parent, false);
        strip.transform.localPosition = new Vector3(0, 0, 9);
        var h = strip.AddComponent<BackdropHeight>();
        h.share = share;
        h.baseY = baseY;
        var r = strip.AddComponent<ScrollingTextureRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.pivot = new Vector2(0.5f, 0f);
        r.size = new Vector2(StripRepeat * 1.25f, height);
        r.tileSize = new Vector2(StripRepeat, height);
        return r;
    }

    /// <summary>Two cloud bands drifting across the sky at their own pace, the higher one slower.</summary>
    private static void AddClouds(World world, Transform camera, WorldTheme theme)
    {
        if (theme.Clouds is not { Count: > 0 } clouds) return;
        for (int i = 0; i < clouds.Count; i++)
        {
            var band = new GameObject(world, "Clouds").AddComponent<ScrollingTextureRenderer>();
            band.transform.SetParent(camera, false);
            band.transform.localPosition = new Vector3(0, 2.6f - i * 1.3f, 9.5f);
            band.sprite = clouds[i];
            band.sortingLayerName = "Background";
            band.sortingOrder = i;
            band.color = new Color(1f, 1f, 1f, 0.85f - i * 0.15f);
            band.size = new Vector2(StripRepeat * 1.25f, 1.1f - i * 0.2f);
            band.tileSize = new Vector2(4.3f + i * 1.7f, 1.1f - i * 0.2f);
            band.gameObject.AddComponent<CloudEffect>().speed = 0.018f - i * 0.006f;
        }
    }

    /// <summary>A rippling surface over every water area of the map, flowing under bridges and through lagoons.</summary>
    private static void AddFlowingWater(World world, BuiltMap scene, WorldTheme theme)
    {
        var sprite = $"tiles/{theme.Tileset}/water_top";
        foreach (var piece in scene.Terrain.GetComponentsInChildren<BoxCollider2D>(includeInactive: true))
        {
            if (!piece.gameObject.CompareTag(MapBuilder.WaterTag)) continue;
            var area = piece.size;
            var surface = new GameObject(world, "WaterSurface").AddComponent<ScrollingTextureRenderer>();
            surface.transform.SetParent(piece.transform, false);
            surface.transform.localPosition = new Vector3(0, area.Y / 2f - 0.5f, 0);
            surface.sprite = sprite;
            surface.sortingLayerName = "Terrain";
            surface.sortingOrder = 100;
            surface.color = new Color(1f, 1f, 1f, 0.55f);
            surface.size = new Vector2(area.X, 1f);
            surface.tileSize = new Vector2(2f, 1f);
            surface.gameObject.AddComponent<WaterScrollingEffect>().speed = 0.25f;
        }
    }
}
