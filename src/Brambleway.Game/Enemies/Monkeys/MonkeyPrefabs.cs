using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Enemies.Monkeys;

/// <summary>
/// The rope monkey ("MonkeySwingRopeMove"): the mover with its anchor, and under it the monkey with
/// its vine. The map's polyline places the monkey and the hanging points.
/// </summary>
public static class MonkeyPrefabs
{
    public const string Rig = "monkey";

    /// <summary>Registers with the art of the world's <see cref="GameContent"/>.</summary>
    public static void Register(World world) => Register(world, GameContent.For(world));

    public static void Register(World world, GameContent content) =>
        world.Prefabs.Register(nameof(MonkeySwingRopeMove), root => Build(root, content));

    private static void Build(GameObject root, GameContent content)
    {
        var world = root.world;
        var mover = root.AddComponent<MonkeySwingRopeMove>();
        var seen = root.AddComponent<SpriteRenderer>();
        seen.drawMode = SpriteDrawMode.Tiled;
        seen.size = new Vector2(8f, 5f);

        var anchor = Child(root, "FixedPoint", new Vector2(1.6f, 0f));
        var anchorBody = anchor.AddComponent<Rigidbody2D>();
        anchorBody.bodyType = RigidbodyType2D.Kinematic;
        var joint = anchor.AddComponent<DistanceJoint2D>();

        var monkey = Child(root, "Monkey", Vector2.Zero);
        monkey.tag = EnemyPrefabs.EnemyTag;
        monkey.layer = world.Layers.NameToLayer("Enemy");
        var body = monkey.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.freezeRotation = true;
        body.gravityScale = 1f;
        // Heavy next to the hero, so a hero running into it does not knock its swing back, which
        // the mover would take for the far end of the swing.
        body.mass = 100f;
        var hit = monkey.AddComponent<CircleCollider2D>();
        hit.radius = 0.32f;
        hit.offset = new Vector2(0f, -0.62f);
        var monkeySeen = monkey.AddComponent<SpriteRenderer>();
        monkeySeen.drawMode = SpriteDrawMode.Tiled;
        monkeySeen.size = new Vector2(1.2f, 1.4f);
        joint.connectedBody = body;
        joint.distance = 1.6f;

        // The rope the mover turns; its picture is drawn by the mover's art.
        var rope = Child(monkey, "Rope", Vector2.Zero);
        var picture = Child(root, "Vine", Vector2.Zero);
        var vine = picture.AddComponent<SpriteRenderer>();
        vine.sprite = "enemies/monkey_vine";
        vine.sortingLayerName = EnemyPrefabs.SortingLayer;
        vine.sortingOrder = -1;
        var vineArt = root.AddComponent<MonkeySwingArt>();
        vineArt.rope = rope.transform;
        vineArt.vine = vine;
        vineArt.anchor = anchor.transform;

        var art = Child(monkey, "Art", Vector2.Zero);
        art.transform.localScale = new Vector3(-1f, 1f, 1f);
        content.Rig(Rig).Build(art.transform, 0, EnemyPrefabs.SortingLayer);
        art.AddComponent<Animator>().controller = content.Animations.GetController("enemies/" + Rig);

        var enemy = monkey.AddComponent<MonkeySwingRope>();
        enemy.Hp = 20f;
        enemy.damageAttack = EnemyPrefabs.ContactDamage;
        enemy.forcePushPlayer = 6f;
        enemy.soundDamage = "monkey_cry";
        enemy.soundDead = "monkey_cry";

        mover.tfMonkey = monkey.transform;
        mover.tfFixedPoint = anchor.transform;
        mover.tfRope = rope.transform;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        var go = new GameObject(parent.world, name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(at, 0f);
        return go;
    }
}
