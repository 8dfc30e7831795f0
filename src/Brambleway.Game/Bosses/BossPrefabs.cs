/*
 * Registers the bosses and everything they spawn as named prefabs, each made by a builder that
 * adds components to an empty root and fills in their tuning. The pieces a boss spawns are
 * registered ahead of the boss, because its builder receives their prefabs and stores them on the
 * boss script. The dragon and the owl are built here, while the remaining bosses come from their
 * own classes, called at the end of Register. Child, Picture and Remains are the shared building
 * steps, and they are internal so that those classes can use them too. Tuning belongs in the
 * builders: BossManager, for one, copies hpMax into hpCurrent in Awake.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies;
using Brambleway.Game.Items;

namespace Brambleway.Game.Bosses;

/// <summary>The bosses, their bombs and minions, and the arena pieces, as named prefabs.</summary>
public static class BossPrefabs
{
    public const string BossTag = "Boss";
    public const string SortingLayer = "Enemies";

    public static void Register(World world) => Register(world, GameContent.For(world));

    public static void Register(World world, GameContent content)
    {
        var p = world.Prefabs;
        // The prefab name follows the class name, so renaming the class also changes the name a
        // lookup has to use.
        p.Register(nameof(BossArenaWall), root =>
        {
            // BossArenaWall.Awake looks for this collider to give it the wall's size; without it
            // the sizing is skipped and nothing solid remains.
            root.AddComponent<BoxCollider2D>();
            root.AddComponent<BossArenaWall>();
        });
        // These three results are captured by the dragon's builder below, so they must be
        // registered before it.
        var rock = p.Register(nameof(DragonRockDrop), BuildRock);
        var bomb = p.Register(nameof(BombOfDragon), r => BuildDragonBomb(r, world));
        var remains = p.Register("DragonChit", BuildDragonChit);
        p.Register(nameof(BossDragon), r => BuildDragon(r, content, rock, bomb, remains));

        var eagle = p.Register(nameof(MonsterEagle), BuildEagle);
        var fruit = p.Register(nameof(BombFruits), r => BuildFruitBomb(r, world));
        var owlBomb = p.Register(nameof(BombOfOwl), r => BuildOwlBomb(r, world));
        var owlRemains = p.Register("OwlChit", BuildOwlChit);
        p.Register(nameof(BossOwl), r => BuildOwl(r, content, eagle, fruit, owlBomb, owlRemains));

        WizardPrefabs.Register(world, content);
        HaddyPrefabs.Register(world, content);
        ScaarPrefabs.Register(world, content);
        SharkPrefabs.Register(world, content);
        UkaraPrefabs.Register(world, content);
        SmudgePrefabs.Register(world, content);
    }

    /// <summary>An empty part under <paramref name="parent"/> at <paramref name="at"/>: every boss rig is built from these.</summary>
    internal static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        var go = new GameObject(parent.world, name);
        // Passing false keeps the child's local pose, and the next line then places it relative to
        // the parent. The layer is not set here, so a part with a collider of its own needs its
        // layer set by the caller.
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(at, 0f);
        return go;
    }

    /// <summary>
    /// Returns the renderer so that a caller can still adjust it, as BuildDragon does when it moves
    /// the flame to the "Effects" sorting layer.
    /// </summary>
    internal static SpriteRenderer Picture(GameObject go, string sprite, int order, string layer = SortingLayer)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private static void BuildDragon(GameObject root, GameContent content, Prefab rock, Prefab bomb, Prefab remains)
    {
        // The tag is how a thrown bomb recognises a boss: BombOfDragon compares it before dealing
        // its direct hit.
        root.tag = BossTag;
        root.layer = root.world.Layers.NameToLayer("Enemy");
        var body = root.AddComponent<Rigidbody2D>();
        // A kinematic body is not moved by gravity or by being pushed, which keeps the dragon
        // where the map put it.
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        var box = root.AddComponent<BoxCollider2D>();
        // With the offset below, the box runs from -1.0 to 1.2 across and from 0 to 1.7 up, so the
        // root's origin lies at the dragon's feet.
        box.size = new Vector2(2.2f, 1.7f);
        box.offset = new Vector2(0.1f, 0.85f);
        var head = root.AddComponent<CircleCollider2D>();
        // The head circle covers heights 1.4 to 2.4 and overlaps the top of the body box. One
        // dragon therefore has several colliders, which is why a blast must count targets and not
        // colliders.
        head.radius = 0.5f;
        head.offset = new Vector2(1.1f, 1.9f);

        var art = Child(root, "Art", Vector2.Zero);
        content.Rig("dragon").Build(art.transform, 0, SortingLayer);
        root.AddComponent<Animator>().controller = content.Animations.GetController("bosses/dragon");

        // The breath reaches along the floor in front; its clip grows it from the mouth.
        var fire = Child(root, "Fire", new Vector2(1.5f, 1.2f));
        fire.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
        fire.layer = root.layer;
        var flame = Picture(fire, "bosses/dragon_fire", 40);
        flame.sortingLayerName = "Effects";
        var burn = fire.AddComponent<BoxCollider2D>();
        burn.isTrigger = true;
        // In the Fire part's own units the box reaches from 0.1 to 2.1 ahead of its origin, so
        // scaling the part also scales the reach.
        burn.size = new Vector2(2f, 0.7f);
        burn.offset = new Vector2(1.1f, 0f);
        fire.AddComponent<PuffFireOfDragon>().damageFireDragon = 15f;
        // Inactive from the start, so the flame cannot burn anyone before the part is switched on.
        fire.SetActive(false);

        // The smash hits the ground just in front of the forelegs.
        var smash = Child(root, "Smash", new Vector2(2.1f, 0.3f));
        smash.layer = root.layer;
        var slam = smash.AddComponent<BoxCollider2D>();
        slam.isTrigger = true;
        // Centred on the part at 2.1, the area covers 0.9 to 3.3 ahead of the dragon and heights
        // from -0.1 to 0.7.
        slam.size = new Vector2(2.4f, 0.8f);
        smash.AddComponent<LimitDamageSmashToTheGround>().damageFireDragon = 20f;
        smash.SetActive(false);

        var dragon = root.AddComponent<BossDragon>();
        // Four bombs of 25 bring this to exactly 0, which counts as dead because TakeHit only lets
        // the boss live on above 0.
        dragon.hpMax = 100f;
        dragon.damageAttack = 10f;
        // The prefab carries the rock but not the two drop limits. InsRockDrop does nothing until
        // both tfLimitDropRockLeft and tfLimitDropRockRight are set.
        dragon.objRockDrop = rock;
        dragon.objBombard = bomb;
        dragon.objDragonChit = remains;
        // The bomb appears at this point above the back of the head and is held there until the
        // clip releases it.
        dragon.tfInsBombard = Child(root, "PointBombard", new Vector2(0.9f, 2.6f)).transform;
        dragon.soundAttackEarthQuake = "dragon_quake";
        dragon.soundAttackBombard = "dragon_toss";
        dragon.soundAttackPuffFire = "fire_breath";
        // From the first breath in to the end of the flame.
        dragon.timeSoundAttackPuffFire = 2.8f;
        dragon.soundAttackSmashToTheGround = "boss_slam";
        dragon.soundUndergoDamage = "dragon_hurt";
        // The smash is one heavy blow; the quake a longer, lighter rumble under the falling rocks.
        dragon.amplitudeShakeSmashToTheGround = 0.3f;
        dragon.timeShakeSmashToTheGround = 0.5f;
        dragon.amplitudeShakeEarthQuake = 0.15f;
        dragon.timeShakeEarthQuake = 1f;
        dragon.numberReward = 6;
        // Coins are optional: if the prefab is not registered, the reward list stays empty and
        // RewardBossDied returns at once, whatever numberReward says.
        if (root.world.Prefabs.TryGet("CoinItems", out var coin)) dragon.listReward.Add(coin);
    }

    private static void BuildRock(GameObject root)
    {
        root.layer = root.world.Layers.NameToLayer("Enemy");
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.freezeRotation = true;
        body.gravityScale = 1f;
        root.AddComponent<CircleCollider2D>().radius = 0.28f;
        // The picture sits on a child, so tfCharacter can be turned or moved without touching the
        // collider on the root.
        var look = Child(root, "Rock", Vector2.Zero);
        Picture(look, "bosses/dragon_rock", 25);
        var rock = root.AddComponent<DragonRockDrop>();
        rock.damageAttack = 10f;
        rock.directionRight = true;
        rock.speedMove = 3f;
        rock.tfCharacter = look.transform;
    }

    private static void BuildDragonBomb(GameObject root, World world)
    {
        root.layer = root.world.Layers.NameToLayer("Enemy");
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.freezeRotation = true;
        // Solid at first, so the bomb can land, roll and strike the hero; BombOfDragon turns it
        // into a trigger once it has been hit.
        root.AddComponent<CircleCollider2D>().radius = 0.26f;
        Picture(Child(root, "Bomb", Vector2.Zero), "bosses/dragon_bomb", 26);
        var bomb = root.AddComponent<BombOfDragon>();
        bomb.damageAttack = 10f;
        // Must stay at or above BossDragon.StunDamage (20), or a returned bomb would hurt the
        // dragon without stunning it.
        bomb.damageBomb = 25f;
        bomb.forcePushPlayer = 6f;
        bomb.rangeDamage = 1.4f;
        // Matches BossDragon.Bombard, which gives each throw a positive horizontal speed, so the
        // bomb rolls on the way it was flying.
        bomb.directionMoveRight = true;
        bomb.speedMove = 2.2f;
        bomb.soundExplosion = "explosion";
        // Without a registered explosion the field stays null, and the bomb still does its damage
        // but draws no burst.
        if (world.Prefabs.TryGet(EnemyPrefabs.Explosion, out var burst)) bomb.effectExplosion = burst;
    }

    // The remains carry the finish: touching what is left of the dragon ends the level.
    private static void BuildDragonChit(GameObject root) => Remains(root, "bosses/dragon_chit");

    /// <summary>What a beaten boss leaves: its picture, and the finish the hero touches to end the level.</summary>
    internal static void Remains(GameObject root, string sprite, float reachY = 0.4f)
    {
        // The finish is a trigger, so the hero walks into it without being blocked. With the
        // default reachY of 0.4 it covers heights from -0.2 to 1.0 around the root.
        var circle = root.AddComponent<CircleCollider2D>();
        circle.radius = 0.6f;
        circle.offset = new Vector2(0f, reachY);
        circle.isTrigger = true;
        root.AddComponent<ItemsFinishGame>();
        Picture(Child(root, "Remains", Vector2.Zero), sprite, 5);
    }

    private static void BuildOwl(GameObject root, GameContent content, Prefab eagle, Prefab fruit, Prefab bomb, Prefab remains)
    {
        root.tag = BossTag;
        root.layer = root.world.Layers.NameToLayer("Enemy");
        var body = root.AddComponent<Rigidbody2D>();
        // Kinematic, so gravity does not pull the owl out of the air; its script has to make each
        // move.
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        var box = root.AddComponent<CircleCollider2D>();
        // The circle's lowest point is at -0.6, which leaves the talon point at -1.05 clear below
        // the body.
        box.radius = 0.7f;
        box.offset = new Vector2(0f, 0.1f);

        var art = Child(root, "Art", Vector2.Zero);
        content.Rig("owl").Build(art.transform, 0, SortingLayer);
        root.AddComponent<Animator>().controller = content.Animations.GetController("bosses/owl");

        var owl = root.AddComponent<BossOwl>();
        owl.hpMax = 100f;
        owl.speedMove = 2.5f;
        owl.damageAttack = 10f;
        owl.damagePlayerJumOnHead = 10f;
        owl.speedMoveMonsterEagle = 6f;
        owl.objMonsterEagle = eagle;
        owl.objBombOwl = bomb;
        owl.objBombFruits = fruit;
        owl.objOwlChit = remains;
        // Under the talons: a carried fruit hangs here and the rain starts here.
        owl.tfPointLegOwl = Child(root, "PointLeg", new Vector2(0f, -1.05f)).transform;
        owl.soundDied = "owl_death";
        owl.amplitudeShakeFalling = 0.2f;
        owl.timeShakeFalling = 0.35f;
        owl.numberReward = 6;
        if (root.world.Prefabs.TryGet("CoinItems", out var coin)) owl.listReward.Add(coin);
    }

    private static void BuildEagle(GameObject root)
    {
        // The eagle hurts by touch, like any flying enemy: the flight is all MonsterEagle does.
        root.tag = "Enemy";
        root.layer = root.world.Layers.NameToLayer("Enemy");
        var body = root.AddComponent<Rigidbody2D>();
        // The kinematic body keeps gravity off the flight, and the trigger below lets the eagle
        // pass through the hero and the floor while still reporting touches.
        body.bodyType = RigidbodyType2D.Kinematic;
        var hit = root.AddComponent<BoxCollider2D>();
        hit.isTrigger = true;
        hit.size = new Vector2(1.2f, 0.5f);
        Picture(Child(root, "Eagle", Vector2.Zero), "bosses/owl_eagle", 27);
        root.AddComponent<MonsterEagle>();
        root.AddComponent<EagleTalons>().damageAttack = 10f;
    }

    /// <summary>The owl's bombs: a small falling trigger on the enemies' layer, drawn over the arena.</summary>
    private static void FallingBomb(GameObject root, string part, string sprite)
    {
        root.layer = root.world.Layers.NameToLayer("Enemy");
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.freezeRotation = true;
        var c = root.AddComponent<CircleCollider2D>();
        c.radius = 0.25f;
        // A trigger is not stopped by the floor, so the dynamic body keeps falling until the
        // bomb's own script ends it.
        c.isTrigger = true;
        Picture(Child(root, part, Vector2.Zero), sprite, 26);
    }

    private static void BuildFruitBomb(GameObject root, World world)
    {
        FallingBomb(root, "Fruit", "bosses/owl_fruit_bomb");
        var bomb = root.AddComponent<BombFruits>();
        bomb.damageAttack = 10f;
        bomb.forcePushPlayer = 5f;
        bomb.rangeDamage = 1.2f;
        bomb.soundExplosion = "explosion";
        if (world.Prefabs.TryGet(EnemyPrefabs.Explosion, out var burst)) bomb.objExplossion = burst;
    }

    private static void BuildOwlBomb(GameObject root, World world)
    {
        FallingBomb(root, "Bomb", "bosses/owl_bomb");
        var bomb = root.AddComponent<BombOfOwl>();
        bomb.damageAttack = 15f;
        bomb.force = 7f;
        bomb.rangeDamage = 1.4f;
        bomb.soundExplosion = "explosion";
        if (world.Prefabs.TryGet(EnemyPrefabs.Explosion, out var burst)) bomb.objExplossion = burst;
    }

    private static void BuildOwlChit(GameObject root)
    {
        // As with the dragon, touching the remains ends the level. The owl may die in the air, so
        // its remains drop to the ground where the hero can reach them.
        var body = root.AddComponent<Rigidbody2D>();
        body.freezeRotation = true;
        var feet = root.AddComponent<BoxCollider2D>();
        // Remains adds only a trigger, which would sink through the floor. This solid strip, from
        // 0 to 0.3 above the root, is what the body lands on, and the frozen rotation keeps the
        // picture upright.
        feet.size = new Vector2(1f, 0.3f);
        feet.offset = new Vector2(0f, 0.15f);
        Remains(root, "bosses/owl_chit");
    }
}
