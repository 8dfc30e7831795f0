using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Engine.Rendering.Text;
using Brambleway.Engine.UI;
using Brambleway.Game.Player;
using Brambleway.Game.Prefabs;
using Brambleway.Game.Screens;

namespace Brambleway.Game;

/// <summary>How the game is started: by the window, headless, or a test.</summary>
public sealed record GameStartOptions
{
    /// <summary>Folder with art/, levels/, audio/ (the repository's content folder by default).</summary>
    public string ContentRoot { get; init; } = GameApp.FindContentRoot();
    /// <summary>Level number to start in directly, or null for the main menu.</summary>
    public int? Level { get; init; }
}

/// <summary>The game's entry: registers scenes and prefabs with a world and loads the first scene.</summary>
public static class GameApp
{
    public static void Boot(World world, GameStartOptions options)
    {
        // Headless runs need sprite sizes too; the window host sets the catalogue of its atlas first.
        world.Rendering.Sprites ??= LoadSprites(world, options.ContentRoot);
        GameContent.For(world, options.ContentRoot);
        world.UI.sprites ??= world.Rendering.TryGetSprite;
        if (world.UI.fontMetrics is ApproximateFontMetrics) world.UI.fontMetrics = LoadFont(world, options.ContentRoot) ?? world.UI.fontMetrics;
        BuildSandbox(world);
        BuildSandboxUi(world);
        AddSandboxHero(world, options.ContentRoot);
    }

    /// <summary>The hero on the sandbox's ground, its poses lined up, and the control panel shown.</summary>
    private static void AddSandboxHero(World world, string contentRoot)
    {
        try
        {
            PlayerPrefab.Register(world, contentRoot);
            PlayerPrefabPoses.Add(world, contentRoot, -5.9f, -2.5f, 1.05f);
        }
        catch (Exception e) when (e is AnimationContentException or IOException)
        {
            world.Log.Error($"The hero could not be built: {e.Message}");
            return;
        }
        var ground = new GameObject(world, "Ground") { tag = "Platform", layer = world.Layers.NameToLayer("Wall") };
        ground.transform.position = new Vector3(0, -3f, 0);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(15, 1);
        var hero = world.Instantiate(PlayerPrefab.Name, new Vector3(4.2f, 1f, 0), Quaternion.Identity).GetComponent<PlayerManager>()!;
        hero.LoadPropertyPlayerLoadLevel();
        DisplayControlPrefab.Create(world).OnDisplayControl();
    }

    private static FontMetrics? LoadFont(World world, string contentRoot)
    {
        try
        {
            return FontMetrics.Load(Path.Combine(contentRoot, "fonts", "brambleway-rounded.json"));
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            world.Log.Error($"The font could not be read: {e.Message}");
            return null;
        }
    }

    private static void BuildSandboxUi(World world)
    {
        var canvasObject = new GameObject(world, "Canvas", ui: true);
        canvasObject.AddComponent<Canvas>();
        var panel = new GameObject(world, "Panel", ui: true);
        panel.transform.SetParent(canvasObject.transform, false);
        var panelRect = (RectTransform)panel.transform;
        panelRect.anchorMin = panelRect.anchorMax = new Vector2(0.5f, 1f);
        panelRect.pivot = new Vector2(0.5f, 1f);
        panelRect.anchoredPosition = new Vector2(0, -60);
        panelRect.sizeDelta = new Vector2(760, 220);
        var image = panel.AddComponent<Image>();
        image.sprite = "ui/panel";
        image.type = ImageType.Sliced;

        var title = new GameObject(world, "Title", ui: true);
        title.transform.SetParent(panel.transform, false);
        var titleRect = (RectTransform)title.transform;
        titleRect.anchorMin = Vector2.Zero;
        titleRect.anchorMax = Vector2.One;
        titleRect.sizeDelta = Vector2.Zero;
        var text = title.AddComponent<Text>();
        text.text = "Welcome to Brambleway!\nCoins 120   Stars 3/3";
        text.fontSize = 64;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(0.165f, 0.118f, 0.18f);
    }

    private static SpriteCatalog? LoadSprites(World world, string contentRoot)
    {
        try
        {
            var catalog = SpriteCatalog.Load(Path.Combine(contentRoot, "art"));
            foreach (var problem in catalog.Problems) world.Log.Warning(problem);
            return catalog;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            world.Log.Error($"The art manifest could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>A small scene shown until the menu exists: terrain, a few props and the camera.</summary>
    private static void BuildSandbox(World world)
    {
        var cam = new GameObject(world, "Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);

        var sky = new GameObject(world, "Sky").AddComponent<ScrollingTextureRenderer>();
        sky.sprite = "bg/jungle/sky";
        sky.sortingLayerName = "Sky";
        sky.size = new Vector2(12.8f, 7.2f);
        sky.tileSize = new Vector2(12.8f, 7.2f);

        for (int x = -7; x <= 7; x++)
        {
            var tile = new GameObject(world, "ground").AddComponent<SpriteRenderer>();
            tile.sprite = "tiles/jungle/ground_top";
            tile.sortingLayerName = "Terrain";
            tile.transform.position = new Vector3(x, -3f, 0);
            var fill = new GameObject(world, "fill").AddComponent<SpriteRenderer>();
            fill.sprite = "tiles/jungle/ground_fill";
            fill.sortingLayerName = "Terrain";
            fill.transform.position = new Vector3(x, -4f, 0);
        }
        string[] props = { "items/coin", "items/star", "items/chest_closed", "items/key_1", "items/health", "hero/full_idle", "enemies/bat", "items/checkpoint_flag_up" };
        for (int i = 0; i < props.Length; i++)
        {
            var r = new GameObject(world, props[i]).AddComponent<SpriteRenderer>();
            r.sprite = props[i];
            r.sortingLayerName = "Items";
            r.transform.position = new Vector3(-5.25f + i * 1.5f, 1.2f, 0);
        }
    }

    /// <summary>The content folder: next to the program, or found by walking up to the repository.</summary>
    public static string FindContentRoot()
    {
        var env = Environment.GetEnvironmentVariable("BRAMBLEWAY_CONTENT");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "art")) || File.Exists(Path.Combine(candidate, "levels", "levels.json"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
