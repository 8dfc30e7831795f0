using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Items;
using static Brambleway.Game.Bosses.BossPrefabs;

namespace Brambleway.Game.Bosses;

/// <summary>Scaar and its remains as named prefabs.</summary>
public static class ScaarPrefabs
{
    public static void Register(World world, GameContent content)
    {
        var p = world.Prefabs;
        var remains = p.Register("ScaarChit", BuildChit);
        p.Register(nameof(BossScaar), r => BuildScaar(r, content, remains));
    }

    private static void BuildScaar(GameObject root, GameContent content, Prefab remains)
    {
        root.tag = BossPrefabs.BossTag;
        root.layer = root.world.Layers.NameToLayer("Enemy");
        // A heavy dynamic body: it leaps under gravity, while its charges move it by hand.
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.freezeRotation = true;
        body.gravityScale = 1f;
        body.mass = 60f;
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(2.1f, 1.3f);
        box.offset = new Vector2(0f, 0.65f);
        var art = Child(root, "Art", Vector2.Zero);
        content.Rig("scaar").Build(art.transform, 0, BossPrefabs.SortingLayer);
        root.AddComponent<Animator>().controller = content.Animations.GetController("bosses/scaar");

        var s = root.AddComponent<BossScaar>();
        s.hpMax = 100f;
        s.speedMove = 3f;
        s.damageAttack = 10f;
        s.damageAttackScream = 15f;
        // Just past the snout and low: the probe finds a wall as the head meets it.
        s.tfCheckMove = Child(root, "PointCheckMove", new Vector2(1.15f, 0.4f)).transform;
        // In front of the open jaws, so the scream reaches about a body length ahead.
        s.tfPointDamegeScream = Child(root, "PointScream", new Vector2(1.5f, 0.9f)).transform;
        s.layerPlayer = root.world.Layers.GetMask("Player");
        s.layerWall = root.world.Layers.GetMask("Wall");
        s.objScaarChit = remains;
        s.soundRunSlowly = "scaar_trot";
        s.soundRunFast = "scaar_charge";
        s.soundMoveCollisionWall = "scaar_crash";
        s.soundAttackScream = "scaar_scream";
        s.soundAttackJump = "scaar_leap";
        s.soundAttackJumpFallOnGround = "scaar_land";
        s.soundDied = "scaar_die";
        s.numberReward = 6;
        if (root.world.Prefabs.TryGet("CoinItems", out var coin)) s.listReward.Add(coin);
    }

    private static void BuildChit(GameObject root)
    {
        // The remains carry the finish; they drop to the ground where the hero can reach them.
        var body = root.AddComponent<Rigidbody2D>();
        body.freezeRotation = true;
        var feet = root.AddComponent<BoxCollider2D>();
        feet.size = new Vector2(1.4f, 0.3f);
        feet.offset = new Vector2(0f, 0.15f);
        var circle = root.AddComponent<CircleCollider2D>();
        circle.radius = 0.7f;
        circle.offset = new Vector2(0f, 0.45f);
        circle.isTrigger = true;
        root.AddComponent<ItemsFinishGame>();
        var look = Child(root, "Remains", Vector2.Zero);
        var r = look.AddComponent<SpriteRenderer>();
        r.sprite = "bosses/scaar_chit";
        r.sortingLayerName = BossPrefabs.SortingLayer;
        r.sortingOrder = 5;
    }
}
