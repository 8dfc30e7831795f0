/*
 * Registers the builders that assemble the plant boss, its two minions, its pick-up and its
 * remains in the world's prefab registry under fixed names. Register is the entry point. BuildSeed
 * and BuildNut share MinionRoot, which returns the wall probe they hand to their walking script.
 * BuildUkara ties the set together, hanging minions from moving parts of its rig and giving
 * BossUkara the remains to leave behind. Arena points and the pick-up's link to its boss are not
 * set by these builders.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies;
using Brambleway.Game.Items;
using static Brambleway.Game.Bosses.BossPrefabs;

namespace Brambleway.Game.Bosses;

/// <summary>The Ukara plant, its two minions, its bullet pick-up and its remains as named prefabs.</summary>
public static class UkaraPrefabs
{
    public const string SeedMinion = "UkaraSeed";
    public const string NutMinion = "UkaraNut";
    public const string Remains = "UkaraChit";

    // Where the minions hang: under the plant's four leaf tips, so they sway with the shaking.
    private static readonly (string Part, Vector2 At)[] HangPoints =
    {
        ("leaf_left_low", new Vector2(-0.95f, -0.2f)),
        ("leaf_right_low", new Vector2(0.95f, -0.35f)),
        ("leaf_left_high", new Vector2(-0.9f, -0.15f)),
        ("leaf_right_high", new Vector2(0.9f, -0.15f)),
    };

    public static void Register(World world, GameContent content)
    {
        var p = world.Prefabs;
        // The minions and remains are registered before the plant because the plant's builder
        // captures the returned handles.
        var seed = p.Register(SeedMinion, r => BuildSeed(r, content));
        var nut = p.Register(NutMinion, r => BuildNut(r, content));
        var remains = p.Register(Remains, BuildRemains);
        p.Register(nameof(BulletItemsUkara), BuildBulletItems);
        p.Register(nameof(BossUkara), r => BuildUkara(r, content, seed, nut, remains));
    }

    private static void BuildUkara(GameObject root, GameContent content, Prefab seed, Prefab nut, Prefab remains)
    {
        root.tag = BossPrefabs.BossTag;
        root.layer = root.world.Layers.NameToLayer("Enemy");
        // BossUkara places the plant by writing its position, so the body is kinematic and gravity
        // cannot pull it off its spot.
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        // The stem and head: a trigger, so the hero is pushed off by the contact damage, not by a wall.
        var hurt = root.AddComponent<CapsuleCollider2D>();
        hurt.size = new Vector2(1.1f, 3.3f);
        // Half the height, so the capsule runs from the root at y 0 up to 3.3 and the root marks
        // where the stem meets the ground.
        hurt.offset = new Vector2(0f, 1.65f);
        hurt.isTrigger = true;

        var art = Child(root, "Art", Vector2.Zero);
        var rig = content.Rig("ukara").Build(art.transform, 0, BossPrefabs.SortingLayer);
        root.AddComponent<Animator>().controller = content.Animations.GetController("bosses/ukara");

        var leaves = Child(root, "Leaves", new Vector2(0f, 2.2f));
        var ps = leaves.AddComponent<ParticleSystem>();
        ps.sprite = "bosses/ukara_leaf";
        // With no autoplay, loop or steady rate, leaves come only as a burst of 8 when Deciduous
        // calls Play.
        ps.playOnAwake = false;
        ps.loop = false;
        ps.rateOverTime = 0f;
        ps.burstCount = 8;
        ps.duration = 0.4f;
        ps.lifetime = new Vector2(1.2f, 2f);
        ps.startSpeed = new Vector2(0.6f, 1.6f);
        ps.angle = 90f;
        ps.spread = 80f;
        ps.gravityScale = 0.15f;
        ps.drag = 1f;
        ps.startSize = 0.28f;
        ps.endSize = 0.2f;
        ps.endColor = Color.white.WithAlpha(0f);
        ps.sortingLayerName = "Effects";

        // BossUkara looks up its Animator in Awake, so the Animator is already on the object by
        // now.
        var u = root.AddComponent<BossUkara>();
        root.AddComponent<BossClipSound>().boss = u;
        u.hpMax = 200f;
        u.damageCollision = 10f;
        u.forcePushPlayer = 6f;
        // HangMinions draws from this list evenly for each point: with two entries, seed and nut
        // are equally likely.
        u.listEnemy.Add(seed);
        u.listEnemy.Add(nut);
        // Four points match MinionsPerCycle: HangMinions fills each one, and two shakes dropping
        // two apiece empty them. With fewer, BossUkara.Start logs a warning.
        foreach (var (part, at) in HangPoints)
            u.listPointEnemyIns.Add(Child(rig[part], "Hang " + part, at).transform);
        u.leafUkara = ps;
        u.objUkaraChit = remains;
        u.numberReward = 6;
        if (root.world.Prefabs.TryGet("CoinItems", out var coin)) u.listReward.Add(coin);
    }

    /// <summary>A minion's root: an enemy on a dynamic circle whose picture faces left, and the probe ahead of its feet.</summary>
    private static Transform MinionRoot(GameObject root, GameContent content, string sprite, float radius)
    {
        root.tag = EnemyPrefabs.EnemyTag;
        root.layer = root.world.Layers.NameToLayer("Enemy");
        var body = root.AddComponent<Rigidbody2D>();
        // Only the starting state: the minion's Awake makes the body kinematic and disables the
        // circle until ActivitedEnemy reverses both.
        body.bodyType = RigidbodyType2D.Dynamic;
        body.freezeRotation = true;
        root.AddComponent<CircleCollider2D>().radius = radius;
        var holder = Child(root, "Art", Vector2.Zero);
        var picture = Child(holder, "Picture", Vector2.Zero);
        Picture(picture, sprite, 22);
        picture.AddComponent<Animator>().controller = content.Animations.GetController(sprite);
        // Ahead (-x at the normal scale) and low: the upward probe meets a wall before the body does.
        return Child(root, "PointCheckMove", new Vector2(-radius - 0.08f, -radius + 0.05f)).transform;
    }

    private static void BuildSeed(GameObject root, GameContent content)
    {
        // Radius 0.28 puts the probe at (-0.36, -0.23), and its 0.4 ray reaches up to y 0.17.
        // Turning right mirrors the root, which carries the probe to the other side.
        var probe = MinionRoot(root, content, "bosses/ukara_seed", 0.28f);
        var m = root.AddComponent<EnemyUkaraNomal>();
        m.Hp = 10f;
        m.damageAttack = EnemyPrefabs.ContactDamage;
        m.forcePushPlayer = 6f;
        m.speedMove = 1.4f;
        m.tfPointCheckMove = probe;
        m.lengthCheckMove = 0.4f;
        // A layer mask, not a layer index, since the walk passes it straight to Raycast; only
        // walls turn the minion.
        m.layerNotMove = root.world.Layers.GetMask("Wall");
    }

    private static void BuildNut(GameObject root, GameContent content)
    {
        var probe = MinionRoot(root, content, "bosses/ukara_nut", 0.3f);
        var m = root.AddComponent<EnemyUkaraKindBullet>();
        m.Hp = 10f;
        m.damageAttack = EnemyPrefabs.ContactDamage;
        m.forcePushPlayer = 6f;
        m.speedMove = 1.1f;
        m.tfPointCheckMove = probe;
        m.lengthCheckMove = 0.4f;
        m.layerNotMove = root.world.Layers.GetMask("Wall");
    }

    private static void BuildBulletItems(GameObject root)
    {
        var c = root.AddComponent<CircleCollider2D>();
        c.radius = 0.32f;
        c.isTrigger = true;
        Level.LevelPrefabs.Art(root, "items/bullet_pickup", Vector2.Zero);
        root.AddComponent<BulletItemsUkara>();
    }

    /// <summary>
    /// The call below reaches the method imported from BossPrefabs; the string constant of the same
    /// name cannot be invoked, so it does not get in the way.
    /// </summary>
    private static void BuildRemains(GameObject root)
    {
        // As with the dragon, touching what is left of the plant ends the level.
        Remains(root, "bosses/ukara_chit");
    }
}
