using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Level;

namespace Brambleway.Game.Player;

/// <summary>
/// The form pickups a designer places in Tiled, each a prefab named after its Tiled class (the
/// bird, the dinosaur, the mushroom), and the water area the map builder lays over water tiles.
/// Their defaults are the course's; a map overrides any field by name.
/// </summary>
public static class FormPrefabs
{
    public const string WaterArea = "CheckPlayerInWater";

    public static void Register(World world)
    {
        var p = world.Prefabs;
        p.Register(nameof(Bird), root =>
        {
            var bird = root.AddComponent<Bird>();
            bird.speedMoveX = 8f;
            bird.maxSpeedMoveX = 5f;
            bird.speedMoveY = 12f;
            bird.maxSpeedMoveY = 3.5f;
            // The flight band, from a little under the perch to five units above it; a map can
            // point either end at a marker of its own.
            bird.tfHeightMax = Point(root, "HeightMax", 0, 5f);
            bird.tfHeightMin = Point(root, "HeightMin", 0, -1f);
            Trigger(root, 0.55f);
            LevelPrefabs.Art(root, "animals/bird_mount", new Vector2(0, 0));
        });
        p.Register(nameof(Dinosaur), root =>
        {
            var dinosaur = root.AddComponent<Dinosaur>();
            dinosaur.speedMove = 5f;
            dinosaur.speedMoveJump = 3.5f;
            dinosaur.NewtonJumpOne = new Vector2(0, 560);
            dinosaur.NewtonJumpTwo = new Vector2(0, 420);
            Trigger(root, 0.7f, 0.7f);
            LevelPrefabs.Art(root, "animals/dinosaur_mount", Vector2.Zero);
        });
        p.Register(nameof(Mushroom), root =>
        {
            root.AddComponent<Mushroom>();
            Trigger(root, 0.35f, 0.35f);
            LevelPrefabs.Art(root, "items/mushroom", Vector2.Zero);
        });
        p.Register(WaterArea, root =>
        {
            root.AddComponent<CheckPlayerInWater>();
            var box = root.AddComponent<BoxCollider2D>();
            box.size = Vector2.One;
            box.isTrigger = true;
        });
    }

    private static void Trigger(GameObject root, float radius, float up = 0f)
    {
        var circle = root.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.offset = new Vector2(0, up);
        circle.isTrigger = true;
    }

    private static Transform Point(GameObject root, string name, float x, float y)
    {
        var go = new GameObject(root.world, name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go.transform;
    }
}
