using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Player;

/// <summary>
/// The rope swing ("RopeSwing", placed at its pivot and turned to its start angle) and the group
/// that starts a row of ropes together ("RopeManager", a polyline through their pivots). The
/// tuning is the one docs/levels.md gives the reach of a rope jump for.
/// </summary>
public static class RopePrefabs
{
    public const float Length = 3.1f;
    /// <summary>The hero's feet hang here along the rope, its hands about 1.45 from the pivot.</summary>
    public const float HandAlong = 2.75f;
    public const float HandAside = 0.12f;
    private const float SegmentLength = 0.2f;

    public static void Register(World world)
    {
        world.Prefabs.Register(nameof(RopeSwing), BuildRope);
        world.Prefabs.Register(nameof(RopeManager), root =>
        {
            root.AddComponent<RopeManager>();
            Seen(root, new Vector2(2f, 4f));
        });
    }

    private static void BuildRope(GameObject root)
    {
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        var grab = root.AddComponent<BoxCollider2D>();
        grab.isTrigger = true;
        grab.size = new Vector2(Length - 0.1f, 0.4f);
        grab.offset = new Vector2(0.1f + (Length - 0.1f) / 2f, 0f);
        // Seen whenever any part of its arc is on screen.
        Seen(root, new Vector2(2f * Length + 1f, 2f * Length + 1f));

        var rope = root.AddComponent<RopeSwing>();
        rope.speedRunAngle = 75f;
        rope.speedSildeOnRope = 5f;
        rope.tfPointHandRight = Point(root, "PointHandRight", new Vector2(HandAlong, HandAside));
        rope.tfPointHandLeft = Point(root, "PointHandLeft", new Vector2(HandAlong, -HandAside));

        var art = root.AddComponent<RopeSwingArt>();
        art.rope = rope;
        art.length = Length;
        int count = (int)MathF.Round(Length / SegmentLength);
        for (int i = 0; i < count; i++)
        {
            var piece = Point(root, "Rope", new Vector2(i * SegmentLength, 0f));
            Sprite(piece.gameObject, "items/rope_segment", 0);
            art.segments.Add(piece);
        }
        art.tail = Point(root, "RopeTail", new Vector2(Length, 0f));
        Sprite(art.tail.gameObject, "items/rope_tail", 1);
        Sprite(Point(root, "Knot", Vector2.Zero).gameObject, "items/rope_knot", 2);
        art.branch = Point(root, "Branch", Vector2.Zero);
        Sprite(art.branch.gameObject, "enemies/monkey_hook", 3);
    }

    private static void Seen(GameObject root, Vector2 box)
    {
        var seen = root.AddComponent<SpriteRenderer>();
        seen.drawMode = SpriteDrawMode.Tiled;
        seen.size = box;
    }

    private static Transform Point(GameObject root, string name, Vector2 at)
    {
        var go = new GameObject(root.world, name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(at, 0f);
        return go.transform;
    }

    private static void Sprite(GameObject go, string sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        // Behind the hero, whose hands close over it.
        r.sortingLayerName = "Items";
        r.sortingOrder = order;
    }
}
