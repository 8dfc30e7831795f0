using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Audio;
using Brambleway.Game.Items;
using Brambleway.Game.Player;
using Brambleway.Game.Replay;

namespace Brambleway.Game.Player;

/// <summary>
/// The hero ("Player") and its bullet ("BulletOfPlayer"): the cut-out rig with its animator, the
/// body and its four capsules, the probe points, and the tuning the levels are designed around
/// (docs/levels.md has the resulting jump heights and distances). The origin is at the feet.
/// </summary>
public static class PlayerPrefabs
{
    public const string Name = "Player";
    public const string BulletName = "BulletOfPlayer";
    public const string ControllerName = "hero";

    // Body and gravity: 0.8 x 1.2 in a 12.8 x 7.2 view; gravity 2.5 x 9.8 keeps jumps short and snappy.
    public const float Width = 0.8f, Height = 1.2f;
    public const float GravityScale = 2.5f;
    public const float PlayerMass = 1f;

    /// <summary>Loads the rig and the controller from the content folder and registers both prefabs.</summary>
    public static Prefab Register(World world, string contentRoot, GameSounds? sounds = null)
    {
        var rig = RigDefinition.Load(Path.Combine(contentRoot, "art", "rigs", "hero.rig.json"));
        var animations = AnimationLibrary.Load(Path.Combine(contentRoot, "anim"));
        return Register(world, rig, animations.GetController(ControllerName), sounds, HeroMounts.From(animations, contentRoot));
    }

    /// <summary>Without mounts given, they are read from the content folder the hero's rig came from.</summary>
    public static Prefab Register(World world, RigDefinition rig, AnimatorController controller, GameSounds? sounds = null, HeroMounts? mounts = null)
    {
        mounts ??= HeroMounts.Load(ContentRootOf(rig));
        var bullet = world.Prefabs.Register(BulletName, BuildBullet);
        RegisterProbes(world);
        return world.Prefabs.Register(Name, root => BuildHero(root, rig, controller, sounds, bullet, mounts));
    }

    // content/art/rigs/hero.rig.json -> content
    private static string ContentRootOf(RigDefinition rig) =>
        Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetFullPath(rig.file)))) ?? ".";

    /// <summary>The hero's replay probes: "x" and "y" of its feet, "hp", and the "grounded" and "control" flags.</summary>
    private static void RegisterProbes(World world)
    {
        static PlayerManager? Hero(World world) => world.Managers.Find<PlayerManager>();
        var probes = ReplayProbes.For(world);
        probes.Register("x", () => Hero(world)?.transform.position.X);
        probes.Register("y", () => Hero(world)?.transform.position.Y);
        probes.Register("hp", () => Hero(world)?.hpCurrent);
        // The environment in force, as its number: 1 land, 2 water, 3 bird, 4 dinosaur, 5 zoom.
        probes.Register("form", () => Hero(world) is { } h ? (int)h.environmentCurrent : null);
        probes.RegisterFlag("grounded", () => Hero(world) is { } h ? (bool)h.actionPlayerOnLand.hitCheckLeg : null);
        // True once the level hands the hero the controls (after the curtain): replays wait for it.
        probes.RegisterFlag("control", () => Hero(world) is { } h ? h.controlPlayer.isControlPlayer && PlayerManager.isPlaying : null);
    }

    private static void BuildHero(GameObject root, RigDefinition rig, AnimatorController controller, GameSounds? sounds, Prefab bullet, HeroMounts mounts)
    {
        var world = root.world;
        root.tag = "Player";
        root.layer = world.Layers.NameToLayer("Player");
        var parts = rig.Build(root.transform, 0, "Player");

        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.freezeRotation = true;
        body.mass = PlayerMass;
        body.gravityScale = GravityScale;

        var stand = Capsule(root, new Vector2(Width, Height), new Vector2(0, Height / 2), CapsuleDirection2D.Vertical, true);
        var sit = Capsule(root, new Vector2(0.9f, 0.55f), new Vector2(0, 0.275f), CapsuleDirection2D.Horizontal, false);
        var bird = Capsule(root, new Vector2(1.2f, 0.9f), new Vector2(0, 0.6f), CapsuleDirection2D.Horizontal, false);
        var dinosaur = Capsule(root, new Vector2(1.2f, 1.5f), new Vector2(0, 0.75f), CapsuleDirection2D.Vertical, false);

        // Order matters: the hero's step (rays, environment catch-up) runs before the held buttons.
        var hero = root.AddComponent<PlayerManager>();
        root.AddComponent<ControlPlayer>();
        var freedom = root.AddComponent<ActionPlayerFreeDom>();
        var land = root.AddComponent<ActionPlayerOnLand>();
        var water = root.AddComponent<ActionPlayerInWater>();
        var fly = root.AddComponent<ActionPlayerAnimalFly>();
        var dinosaurRide = root.AddComponent<ActionPlayerAnimalDinosaurs>();
        var zoom = root.AddComponent<ActionPlayerZoom>();
        var animator = root.AddComponent<Animator>();
        animator.controller = controller;
        var formArt = BuildFormArt(root, mounts);

        int wall = world.Layers.GetMask("Wall");
        hero.HpMax = 100;
        hero.timeWaitAttackNear = 0.35f;
        hero.timeWaitAttackRange = 0.5f;
        hero.capsulePlayerStand = stand;
        hero.capsulePlayerSitDown = sit;
        hero.capsulePlayerAnimalBird = bird;
        hero.capsulePlayerAnimalDinosaur = dinosaur;
        hero.timeFunStar = 1.5f;
        hero.numberFunStar = 5;
        hero.tfPointDameLeg = Point(root, "PointDameLeg", 0, 0.05f);
        hero.distanceDameLeg = 0.2f;
        hero.layerPlayerAttack = world.Layers.GetMask("Enemy");
        hero.tfPointAttackBulletPick = Point(root, "PointAttackBulletPick", 0, Height + 0.25f);
        hero.spriteEffectUndoGoDamaePlayer = parts.renderers["body"];

        freedom.HpMax = 100;

        land.HpMax = 100;
        land.damageAttackNear = 35;
        land.damageAttackRange = 25;
        land.damageAttackJumpUpHead = 50;
        land.speedMove = 4.5f;
        // Three frames: enough to tell a tap that only turns the hero from a run the other way,
        // short enough that reversing never feels stuck.
        land.timeDelayButtonMove = 0.05f;
        land.speedMoveFly = 3.5f;
        land.NewtonJumpOne = new Vector2(0, 495);
        land.NewtonJumpTwo = new Vector2(0, 430);
        land.timeSilde = 0.6f;
        land.speedMoveSilde = 6f;
        land.pointCheckLeg = Point(root, "PointCheckLeg", 0, 0.05f);
        land.distanceCheckLeg = 0.15f;
        land.layerLegOnLand = wall;
        // Just ahead of the body and above a one-tile step (tiles are 1 m): a step or a ledge lip the
        // feet are about to clear never counts as a wall, so a jump with the direction held climbs it,
        // while anything taller than a tile that the head meets is a wall to slide down and jump off.
        // Sliding, the ray stays above the low body and only a real wall in front can stop the run.
        land.pointCheckMove = Point(root, "PointCheckMove", Width / 2 + 0.06f, 1.05f);
        land.distanceCheckMoveStand = Height + 0.05f - 1.05f;
        land.distanceCheckMoveSitDown = 0.05f;
        land.layerNotMove = wall;
        land.rangeDamageAttackNear = 0.5f;
        land.tfPointAttackNearOnLand = Point(root, "PointAttackNear", 0.6f, 0.6f);
        land.forceBullet = 9f;
        land.objBullet = bullet;
        land.tfPointAttackRangeOnLand = Point(root, "PointAttackRange", 0.55f, 0.7f);

        TuneForms(root, water, fly, dinosaurRide, zoom, land, bullet);

        // Sounds render on a worker at start-up; by the time a level builds its hero they are there.
        sounds ??= root.world.GetService<GameContent>()?.Sounds;
        if (sounds is not null)
        {
            hero.soundPlayerDamage = sounds.Sfx("hurt");
            hero.acSoundDied = sounds.Sfx("player_death");
            hero.soundFunStar = sounds.Sfx("thank_you");
            land.soundJump = sounds.Sfx("jump");
            land.soundJumpTwo = sounds.Sfx("double_jump");
            land.soundLand = sounds.Sfx("land");
            land.soundAttackNear = sounds.Sfx("strike");
            land.soundAttackRange = sounds.Sfx("shot");
            water.acWater = sounds.Sfx("splash");
            fly.acFly = sounds.Sfx("bird_flap");
            fly.acFlyAttackRange = sounds.Sfx("shot");
            dinosaurRide.acDinosaurs = sounds.Sfx("mount");
            dinosaurRide.acDinosaursJump = sounds.Sfx("dino_stomp");
            dinosaurRide.acDinosaursAttackNear = sounds.Sfx("strike");
            dinosaurRide.acDinosaursAttackRange = sounds.Sfx("shot");
            zoom.soundJump = sounds.Sfx("jump");
            zoom.soundAttackNear = sounds.Sfx("strike");
            zoom.soundAttackRange = sounds.Sfx("shot");
            formArt.acZoomGrow = sounds.Sfx("zoom_grow");
            formArt.acZoomShrink = sounds.Sfx("zoom_shrink");
        }
    }

    // Figures a level designer works with are in docs/levels.md. The lifts are added every frame
    // and frames outnumber physics steps 6 to 5, so a lift of weight / 1.2 holds the hero level:
    // the bird hovers. A swimmer sinks slowly (about a quarter unit in the first second): with a
    // lift above its weight it would float out of the pool and on up into the sky, since only a
    // new environment takes it out of the water.
    private const float HoverLift = PlayerMass * 9.8f * GravityScale / 1.2f;
    public static readonly Vector2 ForceUpWater = new(0, HoverLift - 0.8f);
    public static readonly Vector2 ForceUpBird = new(0, HoverLift);

    private static void TuneForms(GameObject root, ActionPlayerInWater water, ActionPlayerAnimalFly fly,
        ActionPlayerAnimalDinosaurs dinosaur, ActionPlayerZoom zoom, ActionPlayerOnLand land, Prefab bullet)
    {
        var world = root.world;
        int wall = world.Layers.GetMask("Wall");

        // Swimming: a slow rise when idle, 3 units a second on each axis when a direction is held.
        water.HpMax = 100;
        water.speedMove = 3f;
        water.forceUpWater = ForceUpWater;

        // The bird: hovers when idle; the pickup hands it its speeds, floor and ceiling.
        fly.HpMax = 120;
        fly.damageAttackRange = 30;
        fly.forceUpBird = ForceUpBird;
        fly.pointCheckLeg = Point(root, "PointCheckLegBird", 0, 0.15f);
        fly.heightMinLand = 0.25f;
        // Just ahead of the bird's beak, reaching up across its body.
        fly.pointCheckMoveFlyBird = Point(root, "PointCheckMoveBird", 0.72f, 0.2f);
        fly.heightCheckMoveFlyBird = 0.85f;
        fly.layerPlatformAndWater = wall;
        fly.forceBullet = 9f;
        fly.objBullet = bullet;
        fly.tfPointAttackRangeOnBird = Point(root, "PointAttackRangeBird", 0.75f, 0.55f);

        // The dinosaur: a wider, tougher body; the pickup hands it its speeds and jumps.
        dinosaur.HpMax = 200;
        dinosaur.damageAttackNear = 60;
        dinosaur.damageAttackRange = 35;
        dinosaur.damageAttackJumpUpHead = 80;
        dinosaur.pointCheckLeg = land.pointCheckLeg;
        dinosaur.distanceCheckLeg = 0.15f;
        dinosaur.layerLegOnLand = wall;
        dinosaur.pointCheckMoveDinosaur = Point(root, "PointCheckMoveDinosaur", 0.66f, 0.08f);
        dinosaur.heightCheckMoveDinosaur = 1.3f;
        dinosaur.layerNotMove = wall;
        dinosaur.rangeDamageAttackNear = 0.7f;
        dinosaur.tfPointAttackNearOnDinosaur = Point(root, "PointAttackNearDinosaur", 0.85f, 0.8f);
        dinosaur.forceBullet = 9f;
        dinosaur.objBullet = bullet;
        dinosaur.tfPointAttackRangeOnDinosaur = Point(root, "PointAttackRangeDinosaur", 0.8f, 1.0f);

        // The zoom form reuses the land probes: they are the hero's children and grow with it.
        zoom.HpMax = 150;
        zoom.damageAttackNear = 60;
        zoom.damageAttackRange = 40;
        zoom.damageAttackJumpUpHead = 80;
        zoom.speedMove = 5.5f;
        zoom.speedMoveFly = 4f;
        zoom.NewtonJumpOne = new Vector2(0, 600);
        zoom.NewtonJumpTwo = new Vector2(0, 480);
        zoom.pointCheckLeg = land.pointCheckLeg;
        zoom.distanceCheckLeg = 0.2f;
        zoom.layerLegOnLand = wall;
        zoom.pointCheckMove = land.pointCheckMove;
        zoom.distanceCheckMoveZoom = Height * 2 - 0.3f;
        zoom.layerNotMove = wall;
        zoom.rangeDamageAttackNear = 1f;
        zoom.tfPointAttackNearOnZoom = land.tfPointAttackNearOnLand;
        zoom.forceBullet = 9f;
        zoom.objBullet = bullet;
        zoom.tfPointAttackRangeOnZoom = land.tfPointAttackRangeOnLand;
    }

    // The mounts sit behind the rider, whose riding clips raise it onto their backs; the bubbles
    // go in front of everything the hero draws.
    private static HeroFormArt BuildFormArt(GameObject root, HeroMounts mounts)
    {
        var art = root.AddComponent<HeroFormArt>();
        // Each rig's wing (over the rider's leg) and body sort against the rider from -20.
        art.animatorMountBird = Mount(root, "MountBird", mounts.Bird, mounts.BirdController, new Vector2(-0.05f, 0.08f));
        art.animatorMountDinosaur = Mount(root, "MountDinosaur", mounts.Dinosaur, mounts.DinosaurController, new Vector2(-0.05f, 0));
        for (int i = 0; i < 4; i++)
        {
            var bubble = Sprite(root, "Bubble", "fx/bubble", Vector2.Zero, 60);
            bubble.gameObject.SetActive(false);
            art.bubbles.Add(bubble.transform);
        }
        return art;
    }

    private static Animator Mount(GameObject root, string name, RigDefinition rig, AnimatorController controller, Vector2 at)
    {
        var go = new GameObject(root.world, name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(at, 0);
        rig.Build(go.transform, -20, "Player");
        var animator = go.AddComponent<Animator>();
        animator.controller = controller;
        go.SetActive(false);
        return animator;
    }

    private static SpriteRenderer Sprite(GameObject root, string name, string sprite, Vector2 at, int order)
    {
        var go = new GameObject(root.world, name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(at, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = "Player";
        r.sortingOrder = order;
        return r;
    }

    private static void BuildBullet(GameObject root)
    {
        var world = root.world;
        root.layer = world.Layers.NameToLayer("Bullet");
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.sprite = "hero/bullet";
        sprite.sortingLayerName = "Effects";
        var body = root.AddComponent<Rigidbody2D>();
        body.gravityScale = 1f;
        body.freezeRotation = true;
        var circle = root.AddComponent<CircleCollider2D>();
        circle.radius = 0.12f;
        circle.isTrigger = true;
        var shot = root.AddComponent<BulletOfPlayer>();
        shot.force = 9f;
    }

    private static CapsuleCollider2D Capsule(GameObject root, Vector2 size, Vector2 offset, CapsuleDirection2D direction, bool on)
    {
        var c = root.AddComponent<CapsuleCollider2D>();
        c.size = size;
        c.offset = offset;
        c.direction = direction;
        c.enabled = on;
        return c;
    }

    private static Transform Point(GameObject root, string name, float x, float y)
    {
        var go = new GameObject(root.world, name);
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go.transform;
    }
}
