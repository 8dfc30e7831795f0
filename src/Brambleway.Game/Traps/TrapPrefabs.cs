/*
 * Builds the traps in code: Register stores one recipe per class name, and a recipe adds body,
 * script, colliders and art to the root object it is given. Hazard prepares what hurts, Footing
 * what is stood on, and Shuttle and Seat build on Footing for platforms on the free layer. The
 * order inside a recipe matters. Hazard and Footing set the root's layer, so they come before
 * children that copy it, and the first renderer on an object decides where later art goes, so Seen
 * comes before Art.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;

namespace Brambleway.Game.Traps;

/// <summary>
/// Registers the traps and moving platforms as prefabs named by their class, the class a Tiled object
/// gives to place one. Ends and paths are object references (or a polyline) the map sets; the rest has
/// a playable default. What hurts sits on the "Trap" layer (the hero's blink passes through it); what
/// carries is footing on "Wall", so the blink never drops the hero through a platform.
/// </summary>
public static class TrapPrefabs
{
    /// <summary>
    /// These two are sorting layers, used for drawing only. The physics layers "Trap" and "Wall"
    /// are set in Hazard and Footing.
    /// </summary>
    public const string HazardLayer = "Enemies";
    public const string FootingLayer = "Terrain";
    /// <summary>
    /// Reaches only traps that derive from TrapDamageManager; see the type check in Hazard.
    /// </summary>
    public const float ContactDamage = 10f;
    public const float Push = 6f;

    /// <summary>
    /// Kept by hand beside the Register calls: each name here has its recipe below, so a new trap
    /// needs an entry in both places.
    /// </summary>
    public static readonly string[] Names =
    {
        nameof(TrapOneHit), nameof(TrapSaw), nameof(TrapPendulum), nameof(TrapIronHide), nameof(HandThreshing),
        nameof(TrapLava), nameof(FireMoveLeft), nameof(FireMoveUp),
        nameof(SwingBridge), nameof(SwingBridge2), nameof(CloundFly), nameof(TrapIslandMovePathNoRotate),
        nameof(TrapIslandMovePathRotate), nameof(TrapCircleFloor), nameof(TrapWindmill), nameof(CircleMissingRotate),
        nameof(TrapPrecarious), nameof(TrapStairsFall), nameof(PointCheckStairsFall), nameof(TreeSprings),
        nameof(TrapRockSqueeze), nameof(TrapBigBall), nameof(TrapDoorCave), nameof(TrapDoorCaveTrapKey),
    };

    /// <summary>Registers with the animations of the world's <see cref="GameContent"/>.</summary>
    public static void Register(World world) => Register(world, GameContent.For(world).Animations);

    /// <summary>
    /// The recipes capture the library passed in, so a controller is looked up when a recipe runs,
    /// not when it is registered.
    /// </summary>
    public static void Register(World world, AnimationLibrary animations)
    {
        var p = world.Prefabs;
        p.Register(nameof(TrapOneHit), r =>
        {
            // The spikes get no Rigidbody2D from Hazard; their trigger box is all the physics they
            // have.
            Hazard<TrapOneHit>(r, body: false);
            Box(r, new Vector2(0.9f, 0.35f), new Vector2(0f, 0.18f), trigger: true);
            Art(r, "traps/spikes", HazardLayer);
        });
        p.Register(nameof(TrapSaw), r =>
        {
            var saw = Hazard<TrapSaw>(r);
            saw.speedMove = 2f;
            Circle(r, 0.42f, trigger: true);
            // Takes the root's renderer place with a blank one, since the visible blade is drawn
            // by the child.
            Seen(r, new Vector2(1f, 1f));
            // The blade spins on its own child: the animation never turns the object the trap moves.
            var blade = Child(r, "Art", Vector2.Zero);
            Art(blade, "traps/saw", HazardLayer);
            Animate(blade, animations, "traps/saw");
        });
        p.Register(nameof(TrapPendulum), r =>
        {
            var pendulum = Hazard<TrapPendulum>(r);
            pendulum.rotation = 45f;
            pendulum.speedRun = 4f;
            // The first Art lands on the root itself; the pivot's later call finds this renderer
            // and gets a child of its own. Orders -1, 0 and 1 stack chain, blade and pivot from
            // back to front.
            Art(r, "traps/pendulum_chain", HazardLayer, order: -1);
            var blade = Child(r, "Blade", new Vector2(0f, -2.4f));
            // Child sets no layer, so without this copy the blade's collider would not be on
            // "Trap", where Hazard put the root.
            blade.layer = r.layer;
            Circle(blade, 0.45f, trigger: true);
            Art(blade, "traps/pendulum_blade", HazardLayer);
            Art(r, "traps/pendulum_pivot", HazardLayer, order: 1);
        });
        p.Register(nameof(TrapIronHide), r =>
        {
            var spikes = Hazard<TrapIronHide>(r);
            spikes.speedAttack = 6f;
            spikes.timeAttack = 1.5f;
            // Centre 0.4 and height 0.8 make the box run from 0 to 0.8, so the object's position
            // is the foot of the spikes.
            Box(r, new Vector2(0.9f, 0.8f), new Vector2(0f, 0.4f), trigger: true);
            // Drawn behind the ground, so they hide in it at rest.
            Art(r, "traps/iron_spikes", "Default");
        });
        p.Register(nameof(HandThreshing), r =>
        {
            var hand = Hazard<HandThreshing>(r);
            hand.height = 2.5f;
            hand.speedCombo = 1f;
            hand.hitSound = "trap_slam";
            Box(r, new Vector2(1.1f, 0.9f), new Vector2(0f, 0.45f), trigger: true);
            Art(r, "traps/pestle", HazardLayer);
        });
        p.Register(nameof(TrapLava), r =>
        {
            var lava = Hazard<TrapLava>(r);
            lava.distanceTimeAttack = new Vector2(1.5f, 3f);
            Seen(r, new Vector2(1.2f, 2.6f));
            // Seen already holds the root's renderer, so the pool is drawn by a child named
            // "lava_pool", in front of the jet at order 0.
            Art(r, "traps/lava_pool", HazardLayer, order: 1);
            var jet = Child(r, "Jet", Vector2.Zero);
            jet.layer = r.layer;
            Box(jet, new Vector2(0.8f, 2.2f), new Vector2(0f, 1.1f), trigger: true);
            Art(Child(jet, "lava_jet", Vector2.Zero), "traps/lava_jet", HazardLayer);
            // The jet starts switched off, and its trigger box and sprite child with it, so the
            // pool does no harm through the jet until something activates it.
            jet.SetActive(false);
            // Sits on the same object as the animator, whose clips can call PlayTrapSound as an
            // event.
            r.AddComponent<TrapSoundEvents>();
            lava.animator = Animate(r, animations, "traps/lava");
        });
        // The two fires differ in class, art and box: this one is wider than tall, the upward one
        // has the same sides swapped.
        p.Register(nameof(FireMoveLeft), r => Fire<FireMoveLeft>(r, animations, "traps/fire_ball", new Vector2(0.7f, 0.45f)));
        p.Register(nameof(FireMoveUp), r => Fire<FireMoveUp>(r, animations, "traps/fire_jet", new Vector2(0.45f, 0.7f)));

        p.Register(nameof(SwingBridge), r => Shuttle<SwingBridge>(r, "traps/bridge_plank", new Vector2(2f, 0.3f)));
        p.Register(nameof(SwingBridge2), r => Shuttle<SwingBridge2>(r, "traps/lift_platform", new Vector2(1.6f, 0.3f)));
        p.Register(nameof(CloundFly), r => Shuttle<CloundFly>(r, "traps/cloud_platform", new Vector2(1.8f, 0.3f)));
        p.Register(nameof(TrapIslandMovePathNoRotate), r =>
        {
            Footing(r).bodyType = RigidbodyType2D.Kinematic;
            r.AddComponent<TrapIslandMovePathNoRotate>().speedMove = 2f;
            // Half the height below the origin puts the top face at 0: the object's position is
            // the surface the hero walks on.
            Box(r, new Vector2(2.2f, 0.5f), new Vector2(0f, -0.25f), trigger: false);
            Art(r, "traps/island", FootingLayer);
        });
        p.Register(nameof(TrapIslandMovePathRotate), r =>
        {
            Footing(r).bodyType = RigidbodyType2D.Kinematic;
            var island = r.AddComponent<TrapIslandMovePathRotate>();
            island.speedMove = 2f;
            island.speedRotate = 90f;
            // Centred on the origin, unlike the level island, so the box stays in place around the
            // pivot as the island turns.
            Box(r, new Vector2(1.2f, 1.2f), Vector2.Zero, trigger: false);
            Art(r, "traps/island_tumble", FootingLayer);
        });
        p.Register(nameof(TrapCircleFloor), r =>
        {
            // Wide enough for the side seats as placed below: 1.8 out plus half of a 1.4 wide seat
            // is 2.5, half of this box.
            Seen(r, new Vector2(5f, 5f));
            var wheel = r.AddComponent<TrapCircleFloor>();
            wheel.speedRotation = 2f;
            Art(r, "traps/wheel", "Near");
            wheel.floor_1 = Seat<TrapCircleFloorElement>(r, "floor_1", new Vector2(0f, 1.8f), "traps/wheel_floor");
            wheel.floor_2 = Seat<TrapCircleFloorElement>(r, "floor_2", new Vector2(1.8f, 0f), "traps/wheel_floor");
            wheel.floor_3 = Seat<TrapCircleFloorElement>(r, "floor_3", new Vector2(0f, -1.8f), "traps/wheel_floor");
            wheel.floor_4 = Seat<TrapCircleFloorElement>(r, "floor_4", new Vector2(-1.8f, 0f), "traps/wheel_floor");
        });
        p.Register(nameof(TrapWindmill), r =>
        {
            Seen(r, new Vector2(4.5f, 4.5f));
            var mill = r.AddComponent<TrapWindmill>();
            mill.speedRotation = 1f;
            mill.speedMove = 1f;
            // Shuttling is the default, but the mill stands still until both of its end points are
            // set, which this recipe does not do.
            mill.isLoop = true;
            Art(r, "traps/windmill", "Near");
            // Seats go clockwise from the top, each 1.6 from the hub. The mill keeps their
            // transforms because it levels them itself on each update.
            mill.mount_1 = Seat<MountInTrapWindmill>(r, "mount_1", new Vector2(0f, 1.6f), "traps/windmill_seat");
            mill.mount_2 = Seat<MountInTrapWindmill>(r, "mount_2", new Vector2(1.6f, 0f), "traps/windmill_seat");
            mill.mount_3 = Seat<MountInTrapWindmill>(r, "mount_3", new Vector2(0f, -1.6f), "traps/windmill_seat");
            mill.mount_4 = Seat<MountInTrapWindmill>(r, "mount_4", new Vector2(-1.6f, 0f), "traps/windmill_seat");
        });
        p.Register(nameof(CircleMissingRotate), r =>
        {
            Footing(r).bodyType = RigidbodyType2D.Kinematic;
            r.AddComponent<CircleMissingRotate>().speedRotate = 40f;
            // Must follow Footing: the pieces copy the root's tag and layer as they are at this
            // moment.
            RingWithGap(r, radius: 1.6f, segments: 16, missing: 3);
            Art(r, "traps/ring_gap", FootingLayer);
        });
        p.Register(nameof(TrapPrecarious), r =>
        {
            Footing(r).bodyType = RigidbodyType2D.Kinematic;
            r.AddComponent<TrapPrecarious>().speedRotation = 20f;
            Box(r, new Vector2(2.6f, 0.3f), new Vector2(0f, -0.15f), trigger: false);
            Art(r, "traps/precarious_plank", FootingLayer);
        });
        p.Register(nameof(TrapStairsFall), r =>
        {
            var stairs = r.AddComponent<TrapStairsFall>();
            stairs.breakSound = "stairs_break";
            for (int i = 0; i < 4; i++)
            {
                var step = Child(r, $"Step {i + 1}", new Vector2(i * 1f, 0f));
                // Each step has a body of its own, so one can move without the others; the root
                // has none.
                Footing(step).bodyType = RigidbodyType2D.Kinematic;
                // Steps are 1 wide and 1 apart, so their edges meet: the first covers -0.5 to 0.5
                // and the fourth ends at 3.5. The tops lie at 0.
                Box(step, new Vector2(1f, 0.4f), new Vector2(0f, -0.2f), trigger: false);
                Art(step, "traps/stair_step", FootingLayer);
            }
            // The zone stands on the first step, from its top at 0 up to 1.2. Stairs and check are
            // linked both ways: the stairs hold the box, the check holds the stairs.
            var check = Child(r, "PointCheck", new Vector2(0f, 0.6f));
            stairs.boxPointtCheck = Box(check, new Vector2(1f, 1.2f), Vector2.Zero, trigger: true);
            check.AddComponent<PointCheckStairsFall>().trapStairsFall = stairs;
        });
        p.Register(nameof(PointCheckStairsFall), r =>
        {
            // A check zone to place on its own. It has the size of the built-in one, but this
            // recipe leaves trapStairsFall unset, where the stairs recipe fills it in.
            r.AddComponent<PointCheckStairsFall>();
            Box(r, new Vector2(1f, 1.2f), new Vector2(0f, 0.6f), trigger: true);
        });
        p.Register(nameof(TreeSprings), r =>
        {
            // The crown's box is solid rather than a trigger because TreeSprings works from
            // collision callbacks, which a trigger does not raise.
            Footing(r).bodyType = RigidbodyType2D.Kinematic;
            var tree = r.AddComponent<TreeSprings>();
            tree.sound = "spring_boing";
            // The crown is the springboard: 1.4 up, in reach of a single jump from the ground it stands on.
            Box(r, new Vector2(1.6f, 0.4f), new Vector2(0f, 1.2f), trigger: false);
            var art = Child(r, "Art", Vector2.Zero);
            // Scaled on the child alone; scaling the root would shrink the crown's box as well and
            // lower the springboard.
            art.transform.localScale = new Vector3(0.65f, 0.65f, 1f);
            Art(art, "traps/spring_tree", FootingLayer);
            // Assigned here because the animator is added after the script: the lookup in
            // TreeSprings.Awake finds nothing if it runs before this line.
            tree.animator = Animate(r, animations, "traps/spring_tree");
        });

        p.Register(nameof(TrapRockSqueeze), r =>
        {
            Seen(r, new Vector2(2f, 4.5f));
            r.AddComponent<TrapRockSqueeze>();
            Art(r, "traps/crusher_frame", "Near");
            // Both points are children of the root, not of the rock, so they stay put while the
            // rock travels between them.
            var up = Child(r, "PointUp", new Vector2(0f, 3.5f)).transform;
            var down = Child(r, "PointDown", new Vector2(0f, 0.5f)).transform;
            // Starts at the height of PointUp, which matches isUp being true below. At PointDown,
            // 0.5 up, the 1 high rock reaches exactly down to 0.
            var rockObject = Child(r, "Rock", new Vector2(0f, 3.5f));
            Footing(rockObject).bodyType = RigidbodyType2D.Kinematic;
            var rock = rockObject.AddComponent<TrapRockSqueezeRockUp>();
            rock.speedMove = 6f;
            rock.isUp = true;
            rock.timeWaitMove = 1f;
            rock.tfPointUp = up;
            rock.tfPointDown = down;
            Box(rockObject, new Vector2(1.5f, 1f), Vector2.Zero, trigger: false);
            Art(rockObject, "traps/crusher_rock", HazardLayer);
            // Fixed at the bottom of the travel, covering 0.1 to 1.1. At 1.3 it is narrower than
            // the 1.5 wide rock, so touching the rock's side from outside is not enough to be in
            // it.
            var zone = Child(r, "KillZone", new Vector2(0f, 0.6f));
            Box(zone, new Vector2(1.3f, 1f), Vector2.Zero, trigger: true);
            zone.AddComponent<TrapRockSqueezeRockDown>().trapRockSqueezeRockUp = rock;
        });
        p.Register(nameof(TrapBigBall), r =>
        {
            // Built as solid footing and not through Hazard, so the ball is on "Wall" and gets
            // neither ContactDamage nor Push from here.
            Footing(r).bodyType = RigidbodyType2D.Kinematic;
            var ball = r.AddComponent<TrapBigBall>();
            ball.speedMove = 3f;
            ball.speedRotation = 190f;
            Circle(r, 0.9f, trigger: false);
            Art(r, "traps/boulder", FootingLayer);
        });
        p.Register(nameof(TrapDoorCave), r =>
        {
            Footing(r).bodyType = RigidbodyType2D.Kinematic;
            r.AddComponent<TrapDoorCave>().speedMove = 3f;
            // The box runs from 0 to 3, so the door is placed by its foot.
            Box(r, new Vector2(0.8f, 3f), new Vector2(0f, 1.5f), trigger: false);
            Art(r, "traps/cave_door", FootingLayer);
        });
        p.Register(nameof(TrapDoorCaveTrapKey), r =>
        {
            r.AddComponent<TrapDoorCaveTrapKey>();
            // A trigger, so the hero walks through the switch; it reaches from the ground to 2 up.
            Box(r, new Vector2(1f, 2f), new Vector2(0f, 1f), trigger: true);
            Art(r, "traps/door_switch", "Items");
        });
    }

    /// <summary>
    /// Puts the root on the "Trap" layer and adds the trap script, by default with a kinematic body
    /// that gravity and contacts do not move. Call it first in a recipe: child colliders copy the
    /// layer set here.
    /// </summary>
    private static T Hazard<T>(GameObject root, bool body = true) where T : Component, new()
    {
        root.layer = root.world.Layers.NameToLayer("Trap");
        if (body)
        {
            // Added ahead of the trap, so the body is already there when the trap component
            // arrives.
            var rb = root.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.freezeRotation = true;
        }
        var trap = root.AddComponent<T>();
        // T is only known to be a Component, so the check is made at run time; a hazard of another
        // kind keeps its own values.
        if (trap is TrapDamageManager damage)
        {
            damage.damageAttack = ContactDamage;
            damage.forcePushPlayer = Push;
        }
        return trap;
    }

    /// <summary>
    /// Shared recipe of the moving fires. The name serves twice: as it stands it picks the
    /// animation controller, and with "_0" added it picks the first sprite, as in
    /// "traps/fire_ball_0".
    /// </summary>
    private static void Fire<T>(GameObject root, AnimationLibrary animations, string name, Vector2 size) where T : FireMove, new()
    {
        var fire = Hazard<T>(root);
        fire.speedMove = 4f;
        fire.distanceTimeAttack = new Vector2(1f, 2.5f);
        // The fire's own renderer, first on the object: the kind takes it and swaps in the blank sprite.
        var flame = root.AddComponent<SpriteRenderer>();
        flame.sprite = name + "_0";
        flame.sortingLayerName = HazardLayer;
        // Drawn over the other hazards on this sorting layer, which use orders from -1 to 1.
        flame.sortingOrder = 5;
        Box(root, size, Vector2.Zero, trigger: true);
        root.AddComponent<TrapSoundEvents>();
        Animate(root, animations, name);
    }

    /// <summary>
    /// Common build of the platforms that shuttle: a kinematic body, a script of type T and a
    /// trigger box that the script keeps in boxCol.
    /// </summary>
    private static T Shuttle<T>(GameObject root, string sprite, Vector2 size) where T : ShuttlePlatform, new()
    {
        Footing(root).bodyType = RigidbodyType2D.Kinematic;
        // Has to come after Footing, which sets "Wall" and would otherwise overwrite the free
        // layer.
        root.layer = root.world.Layers.NameToLayer(HeroCarry.FreeLayer);
        var platform = root.AddComponent<T>();
        platform.speedMove = 1.5f;
        // Begins as a trigger, so the platform blocks nothing as built, unlike the islands with
        // their solid boxes.
        platform.boxCol = Box(root, size, Vector2.Zero, trigger: true);
        Art(root, sprite, FootingLayer);
        return platform;
    }

    /// <summary>
    /// The counterpart of Shuttle for a child: a seat with its own kinematic body, on the free
    /// layer and with a trigger box handed to its script. It returns the transform, which the wheel
    /// or mill stores.
    /// </summary>
    private static Transform Seat<T>(GameObject root, string name, Vector2 at, string sprite) where T : CarriedSeat, new()
    {
        var seat = Child(root, name, at);
        Footing(seat).bodyType = RigidbodyType2D.Kinematic;
        seat.layer = root.world.Layers.NameToLayer(HeroCarry.FreeLayer);
        seat.AddComponent<T>().boxCollider2D = Box(seat, new Vector2(1.4f, 0.3f), Vector2.Zero, trigger: true);
        Art(seat, sprite, FootingLayer);
        return seat.transform;
    }

    // Segments of a ring, a few left out for the gap; each a box on the ring's one body.
    private static void RingWithGap(GameObject root, float radius, int segments, int missing)
    {
        // Arc length of one segment: radius 1.6 in 16 segments gives about 0.63.
        float length = 2f * MathF.PI * radius / segments;
        // Starting at missing leaves out the first segments, counted anticlockwise from the right.
        // With 3 of 16 gone the gap spans 0 to 67.5 degrees and 13 boxes remain.
        for (int i = missing; i < segments; i++)
        {
            // The half step aims at the middle of the segment: i = 3 gives 3.5 times 22.5, or
            // 78.75 degrees, in radians here.
            float a = (i + 0.5f) * (MathF.PI * 2f / segments);
            var piece = Child(root, $"Ring {i}", new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius));
            // Child leaves tag and layer unset, so each piece takes the ring's own to count as the
            // same footing.
            piece.tag = root.tag;
            piece.layer = root.layer;
            // A quarter turn past the radius lays the long side along the circle: the piece at
            // 78.75 degrees is turned to 168.75.
            piece.transform.localRotation = TrapMotion.AboutZ(a * 180f / MathF.PI + 90f);
            // Five per cent longer than the arc, so neighbouring boxes overlap and leave no slit
            // at the joints.
            Box(piece, new Vector2(length * 1.05f, 0.3f), Vector2.Zero, trigger: false);
        }
    }

    /// <summary>Solid footing: tag "Platform" on the "Wall" layer, with a body of its own.</summary>
    private static Rigidbody2D Footing(GameObject go)
    {
        // Replaces whatever tag and layer the object had, so a caller that wants another layer
        // sets it afterwards, as Shuttle and Seat do. The body is returned for the caller to
        // choose its type; the callers here make it kinematic.
        go.tag = "Platform";
        go.layer = go.world.Layers.NameToLayer("Wall");
        var body = go.AddComponent<Rigidbody2D>();
        body.freezeRotation = true;
        return body;
    }

    /// <summary>A renderer that draws nothing but tells the object when it is on screen.</summary>
    private static void Seen(GameObject root, Vector2 box)
    {
        // Being the object's first renderer, it sends later Art calls to children. Tiled mode is
        // what makes the size below count; without a sprite there is no other extent to go by.
        var seen = root.AddComponent<SpriteRenderer>();
        seen.drawMode = SpriteDrawMode.Tiled;
        seen.size = box;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        var go = new GameObject(parent.world, name);
        // Parented without keeping the world position, so the offset set next is measured from the
        // parent. Tag and layer are left for the caller to set.
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(at, 0f);
        return go;
    }

    /// <summary>
    /// With trigger true the box only reports overlaps; with false it is solid. It is returned
    /// because some scripts keep their collider.
    /// </summary>
    private static BoxCollider2D Box(GameObject go, Vector2 size, Vector2 offset, bool trigger)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = offset;
        box.isTrigger = trigger;
        return box;
    }

    private static void Circle(GameObject go, float radius, bool trigger)
    {
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = trigger;
    }

    // On the object itself when it is the first renderer there (so it also tells when the trap is on screen).
    private static SpriteRenderer Art(GameObject go, string sprite, string layer, int order = 0)
    {
        // The child is named after the last part of the sprite path: "traps/pendulum_pivot" gives
        // "pendulum_pivot". With no slash LastIndexOf returns -1, so the slice starts at 0 and
        // takes the whole name.
        var holder = go.GetComponent<SpriteRenderer>() is null ? go : Child(go, sprite[(sprite.LastIndexOf('/') + 1)..], Vector2.Zero);
        var r = holder.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    private static Animator Animate(GameObject go, AnimationLibrary animations, string controller)
    {
        // Goes on the object passed in, even where its art is on a child, as with the spring tree.
        var animator = go.AddComponent<Animator>();
        animator.controller = animations.GetController(controller);
        return animator;
    }
}
