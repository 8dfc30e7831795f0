/*
 * Registers, by name, builders that assemble level items from scripts, colliders and sprites.
 * Register hands the world's prefab registry one callback per name; the small helpers at the end
 * and the ones imported from LevelPrefabs do the repeated assembly. The strings are contracts:
 * chests and star rings look prefabs up by name, and several scripts find their child objects by
 * the names given here. None of these builders adds an Animator, so scripts that support one take
 * their coded fallback instead.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Level;
using Brambleway.Game.Player;
using static Brambleway.Game.Level.LevelPrefabs;

namespace Brambleway.Game.Items;

/// <summary>
/// The items a designer places in Tiled, each a prefab named after its Tiled class: pickups,
/// chests, star rings, cages and their animals, and the finish item.
/// </summary>
public static class ItemPrefabs
{
    /// <summary>
    /// The first frame is listed twice, so at 8 frames a second it shows for 0.25 s of each 0.625 s
    /// turn.
    /// </summary>
    private static readonly string[] CoinFrames = { "items/coin_0", "items/coin_0", "items/coin_1", "items/coin_2", "items/coin_3" };

    public static void Register(World world)
    {
        var p = world.Prefabs;
        p.Register("ItemsFinishGame", root =>
        {
            root.AddComponent<ItemsFinishGame>();
            Circle(root, 0.5f);
            Art(root, "items/finish_gate", new Vector2(0, -0.5f), 0.6f);
        });
        p.Register("CoinItems", root =>
        {
            // SpriteSpin draws nothing without a target, so the renderer that Pickup returns is
            // passed on to it.
            var art = Pickup<CoinItems>(root, "items/coin", 0.3f);
            var spin = root.AddComponent<SpriteSpin>();
            spin.target = art;
            spin.frames = CoinFrames;
            spin.framesPerSecond = 8f;
        });
        // ItemsStarRotate asks for this name by default; if the lookup fails, its ring stays
        // empty.
        p.Register("Star", root => Pickup<Star>(root, "items/star", 0.32f));
        p.Register("ItemsPlusBullet", root => Pickup<ItemsPlusBullet>(root, "items/bullet_pickup", 0.32f));
        p.Register(nameof(MagnetMoney), root =>
        {
            var box = root.AddComponent<BoxCollider2D>();
            // Both colliders are triggers, so the magnet does not block whoever walks into it.
            box.isTrigger = true;
            box.size = new Vector2(0.6f, 0.6f);
            var circle = root.AddComponent<CircleCollider2D>();
            circle.isTrigger = true;
            var magnet = root.AddComponent<MagnetMoney>();
            magnet.timeMagnet = 10f;
            magnet.rangeMagnet = 3f;
            magnet.speedRunOfMoney = 6f;
            magnet.boxDetectPlayer = box;
            magnet.circleMagnet = circle;
            Art(root, "items/magnet", Vector2.Zero);
        });
        p.Register("ItemPlusHealth", root => Pickup<ItemPlusHealth>(root, "items/health", 0.32f));
        p.Register("ChestItems", root =>
        {
            // With no Animator here, ChestItems swaps the sprite itself and hides the chest 0.6 s
            // after it opens.
            root.AddComponent<ChestItems>();
            Box(root, new Vector2(0.9f, 0.7f), new Vector2(0, 0.35f));
            Art(root, ChestItems.ClosedSprite, Vector2.Zero);
        });
        p.Register("ItemsStarRotate", root =>
        {
            root.AddComponent<ItemsStarRotate>();
            // Only there to tell the ring when it is on screen.
            var marker = root.AddComponent<SpriteRenderer>();
            marker.sprite = "items/star";
            // Zero alpha keeps the marker unseen; the visible stars are the copies ItemsStarRotate
            // instantiates in Awake.
            marker.color = new Color(1, 1, 1, 0);
            marker.sortingLayerName = ItemsLayer;
        });
        p.Register("ItemsCageAnimal", root =>
        {
            root.AddComponent<ItemsCageAnimal>();
            var solid = root.AddComponent<BoxCollider2D>();
            solid.size = new Vector2(1.3f, 1.5f);
            solid.offset = new Vector2(0, 0.75f);
            // The land animal's rays test the "Wall" layer by default, so an unbroken cage stops
            // it like a wall.
            root.layer = world.Layers.NameToLayer("Wall");
            Art(root, "items/cage_back", Vector2.Zero, order: -1);
            // ItemsCageAnimal finds this child by the name "Bars" to shake it and show it broken;
            // under another name both would silently do nothing. Orders -1 and 2 leave room
            // between back and bars for the animal, drawn at order 1.
            Art(root, "items/cage", Vector2.Zero, order: 2).gameObject.name = "Bars";
        });
        p.Register("ItemsAnimalInCage", root =>
        {
            var animal = root.AddComponent<ItemsAnimalInCage>();
            // Narrower than the cage's solid box, so a hero leaning on the bars does not touch the animal.
            Box(root, new Vector2(1.1f, 1.3f), new Vector2(0, 0.65f));
            // ItemsAnimalInCage looks up "Animal" to swap in the right friend and its happy
            // picture.
            Art(root, "animals/monkey", Vector2.Zero, order: 1).gameObject.name = "Animal";
            var sign = Art(root, "items/thank_you_sign", new Vector2(0.9f, 1.3f), order: 3).gameObject;
            animal.objThankYouPlayer = sign;
        });
        p.Register(nameof(AnimalMoveLand_AnimalCage), root =>
        {
            CageAnimalRoot(root, "enemies/land_monster", new Vector2(0.9f, 0.8f));
            // The ground ray starts at x 0.55, just past the box's half width of 0.45, so a ledge
            // is noticed before the body is over it. From height 0.1 it reaches 0.4 down, to -0.3.
            Marker(root, "CheckLeg", new Vector2(0.55f, 0.1f));
            // The wall ray points up, not ahead: from (0.6, 0.1) it covers heights 0.1 to 0.7 in
            // front of the body.
            Marker(root, "CheckForward", new Vector2(0.6f, 0.1f));
            root.AddComponent<AnimalMoveLand_AnimalCage>().damageAttack = Enemies.EnemyPrefabs.ContactDamage;
        });
        p.Register(nameof(Bird_AnimalCage), root =>
        {
            // The flight moves the root's position onto the hero's, so the bird's box is centred
            // on the root rather than standing on it.
            CageAnimalRoot(root, "enemies/bird", new Vector2(0.9f, 0.6f), centred: true);
            root.AddComponent<Bird_AnimalCage>().damageAttack = Enemies.EnemyPrefabs.ContactDamage;
        });
        p.Register("TrapAnimalCage", root =>
        {
            // The hostile animal is not built here: objTrappedAnimal must be assigned separately,
            // and while it is null the cage opens without releasing anything.
            var trap = root.AddComponent<TrapAnimalCage>();
            Box(root, new Vector2(1.3f, 1.5f), new Vector2(0, 0.75f));
            Art(root, "items/cage_back", Vector2.Zero, order: -1);
            // The bars stand in front of the creature waiting inside until the cage breaks open.
            var bars = Art(root, "items/cage", Vector2.Zero, order: 2);
            bars.gameObject.name = "Bars";
            // Same layer as TrapAnimalCage.layerClosed, so a new cage looks like one shut again by
            // a restart.
            bars.sortingLayerName = "Front";
            trap.spriteBars = bars;
        });
    }

    // An enemy like the others: tag, layer, a kinematic body, a solid box that hurts on touch.
    private static void CageAnimalRoot(GameObject root, string sprite, Vector2 size, bool centred = false)
    {
        root.tag = "Enemy";
        root.layer = root.world.Layers.NameToLayer("Enemy");
        var body = root.AddComponent<Rigidbody2D>();
        // Kinematic, because the animal scripts move the object by writing its position
        // themselves.
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        var box = root.AddComponent<BoxCollider2D>();
        box.size = size;
        // Half the height lifts the box so its bottom sits on the root's origin: height 0.8 gives
        // offset 0.4.
        box.offset = new Vector2(0, centred ? 0f : size.Y * 0.5f);
        var r = root.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = "Enemies";
    }

    /// <summary>
    /// An empty child marking a point in the root's own space, so it changes sides when the animal
    /// turns by negating its x scale.
    /// </summary>
    private static void Marker(GameObject root, string name, Vector2 at)
    {
        var go = new GameObject(root.world, name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(at, 0);
    }

    /// <summary>
    /// T is any Component, not the Pickup class, because ItemPlusHealth derives straight from
    /// Script.
    /// </summary>
    private static SpriteRenderer Pickup<T>(GameObject root, string sprite, float radius) where T : Component, new()
    {
        root.AddComponent<T>();
        Circle(root, radius);
        return Art(root, sprite, Vector2.Zero);
    }
}
