using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Player;

/// <summary>
/// The level objects that carry or launch the hero, each a prefab named after its Tiled class:
/// the drifting <see cref="Flower"/> and the <see cref="CannonShootPlayer"/>. Their tuning is the
/// course's; a map overrides any field by name and points the flower's path at a marker.
/// </summary>
public static class CarrierPrefabs
{
    public const string SortingLayer = "Items";

    public static void Register(World world)
    {
        world.Prefabs.Register(nameof(Flower), BuildFlower);
        world.Prefabs.Register(nameof(CannonShootPlayer), BuildCannon);
    }

    /// <summary>
    /// Stands on its foot (the object's point). The hero's hands reach the leaves 1 unit up, so
    /// the arm point is there: a hero walking in hangs from it with its feet where they were.
    /// </summary>
    private static void BuildFlower(GameObject root)
    {
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        var reach = root.AddComponent<BoxCollider2D>();
        reach.isTrigger = true;
        reach.size = new Vector2(1.2f, 1.6f);
        reach.offset = new Vector2(0, 0.8f);
        var flower = root.AddComponent<Flower>();
        flower.pointArmCling = Child(root, "Arm", 0, 1.0f).transform;
        flower.distancePlayerAndArm = 0.32f;
        flower.speedSildeOnFlower = 3f;
        flower.speedRun = 2.5f;

        var stem = Child(root, "Stem", 0, 0);
        Sprite(stem, "carriers/flower_stem", 1);
        var head = Child(root, "Bloom", 0, 1.62f);
        Sprite(head, "carriers/flower_head", 2);
        head.AddComponent<FlowerSway>().flower = flower;
    }

    /// <summary>
    /// A barrel on a wooden carriage, its pin 0.55 up; the hero sits in the bore with its head out
    /// of the muzzle (the seat 0.2 up the bore). The trigger around the barrel loads a hero who walks or drops into it.
    /// </summary>
    private static void BuildCannon(GameObject root)
    {
        var mouth = root.AddComponent<CircleCollider2D>();
        mouth.isTrigger = true;
        mouth.radius = 0.55f;
        mouth.offset = new Vector2(0, 0.75f);
        var cannon = root.AddComponent<CannonShootPlayer>();
        cannon.forceCannon = 13f;
        cannon.limitRotate = new Vector2(320f, 40f);
        cannon.speedRotate = 50f;

        var barrel = Child(root, "Barrel", 0, 0.55f);
        cannon.tfBarrel = barrel.transform;
        cannon.tfPointPlayer = Child(barrel, "Seat", 0, 0.2f).transform;
        var art = Child(barrel, "Art", 0, 0);
        // In front of the hero: the hero sits inside the bore, only its head above the muzzle.
        Sprite(art, "carriers/cannon_barrel", 0).sortingLayerName = "Front";
        var muzzle = Child(barrel, "Muzzle", 0, 1.05f);
        var smoke = muzzle.AddComponent<ParticleSystem>();
        smoke.sprite = "fx/dust";
        smoke.playOnAwake = false;
        smoke.loop = false;
        smoke.rateOverTime = 0f;
        smoke.burstCount = 18;
        smoke.lifetime = new Vector2(0.3f, 0.6f);
        smoke.startSpeed = new Vector2(1.5f, 4f);
        smoke.spread = 25f;
        smoke.drag = 2.5f;
        smoke.startSize = 0.35f;
        smoke.endSize = 0.7f;
        smoke.startColor = new Color(1f, 0.95f, 0.85f, 0.9f);
        smoke.endColor = new Color(0.75f, 0.72f, 0.7f, 0f);
        smoke.sortingLayerName = "Effects";
        var recoil = barrel.AddComponent<CannonRecoil>();
        recoil.tfArt = art.transform;
        recoil.smoke = smoke;
        var carriage = Child(root, "Carriage", 0, 0);
        Sprite(carriage, "carriers/cannon_base", 1).sortingLayerName = "Front";
    }

    private static GameObject Child(GameObject parent, string name, float x, float y)
    {
        var go = new GameObject(parent.world, name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go;
    }

    private static SpriteRenderer Sprite(GameObject go, string sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = SortingLayer;
        r.sortingOrder = order;
        return r;
    }
}
