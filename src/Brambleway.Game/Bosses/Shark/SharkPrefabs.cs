using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Game.Bosses;

/// <summary>The shark of a chase, the zone that lets it loose and its drawn path, as named prefabs.</summary>
public static class SharkPrefabs
{
    public static void Register(World world, GameContent content)
    {
        var p = world.Prefabs;
        p.Register(nameof(BossShark), r => BuildShark(r, content));
        p.Register(nameof(PointCheckSharkAttack), BuildTriggerPoint);
        p.Register(nameof(SharkPath), root => root.AddComponent<SharkPath>());
    }

    private static void BuildShark(GameObject root, GameContent content)
    {
        root.tag = BossPrefabs.BossTag;
        // On the enemy layer, so the hero's blink after a bite lets it swim through the shark.
        root.layer = root.world.Layers.NameToLayer("Enemy");
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        body.gravityScale = 0f;
        // The body from the snout to the root of the tail; the tail fin does not hurt.
        var hurt = root.AddComponent<CapsuleCollider2D>();
        hurt.direction = CapsuleDirection2D.Horizontal;
        hurt.size = new Vector2(2.4f, 0.9f);
        hurt.offset = new Vector2(0.2f, 0f);
        hurt.isTrigger = true;

        var art = new GameObject(root.world, "Art");
        art.transform.SetParent(root.transform, false);
        content.Rig("shark").Build(art.transform, 0, BossPrefabs.SortingLayer);
        root.AddComponent<Animator>().controller = content.Animations.GetController("bosses/shark");

        var shark = root.AddComponent<BossShark>();
        // Never hurt, so its hit points only matter to the reload that restores them.
        shark.hpMax = 1f;
        // 2.2 x 0.02 per game frame: 2.64 units a second, a little under the hero's 3 in water.
        shark.speedMove = 2.2f;
        shark.damageAttack = 20f;
        shark.soundSharkAttack = "shark_rush";
        shark.soundBite = "shark_bite";
        shark.soundTurn = "shark_turn";
    }

    private static void BuildTriggerPoint(GameObject root)
    {
        // A tall zone standing on its point (put it on the sea bed), so a hero swimming up in the
        // air over the water still crosses it.
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 12f);
        box.offset = new Vector2(0f, 6f);
        box.isTrigger = true;
        root.AddComponent<PointCheckSharkAttack>();
    }
}
