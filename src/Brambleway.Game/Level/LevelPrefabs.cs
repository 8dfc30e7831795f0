using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Maps;
using Brambleway.Game.Screens;

namespace Brambleway.Game.Level;

/// <summary>
/// The level-state things a designer places in Tiled, each a prefab named after its Tiled class:
/// checkpoints, the boss-area entry, the finish gate and the level state itself.
/// </summary>
public static class LevelPrefabs
{
    public const string ItemsLayer = "Items";

    public static void Register(World world)
    {
        var p = world.Prefabs;
        p.Register(LevelConventions.StartCheckpointPrefab, root =>
        {
            root.AddComponent<CheckPointSaveLoadData>();
            Box(root, new Vector2(1f, 4f), new Vector2(0, 1.5f));
            Art(root, CheckPointSaveLoadData.FlagDownSprite, Vector2.Zero);
        });
        p.Register("CheckPointMapBoss", root =>
        {
            root.AddComponent<CheckPointMapBoss>();
            Box(root, new Vector2(1f, 8f), new Vector2(0, 3f));
        });
        p.Register("CheckPointFinishGame", root =>
        {
            root.AddComponent<CheckPointFinishGame>();
            Box(root, new Vector2(1.6f, 3f), new Vector2(0, 1.2f));
            Art(root, "items/finish_gate", Vector2.Zero);
        });
        p.Register("GameLevelData", root => root.AddComponent<GameLevelData>());
        // A map sets its shop's prices, allowances and rewards on one of these; the HUD's shop takes them.
        p.Register(nameof(DisplayShop), root => root.AddComponent<DisplayShop>());
    }

    internal static void Box(GameObject root, Vector2 size, Vector2 offset)
    {
        var box = root.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = offset;
        box.isTrigger = true;
    }

    internal static void Circle(GameObject root, float radius)
    {
        var circle = root.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = true;
    }

    internal static SpriteRenderer Art(GameObject root, string sprite, Vector2 at, float scale = 1f, int order = 0)
    {
        var art = new GameObject(root.world, sprite);
        art.transform.SetParent(root.transform, false);
        art.transform.localPosition = new Vector3(at, 0);
        art.transform.localScale = new Vector3(scale, scale, 1);
        var r = art.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = ItemsLayer;
        r.sortingOrder = order;
        return r;
    }
}
