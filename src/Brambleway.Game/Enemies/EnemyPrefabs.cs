/*
 * Describes how each enemy, projectile and the explosion is put together from engine components,
 * with sizes, offsets and stats written as numbers. Register stores one builder per name and keeps
 * the returned Prefab handles of the explosion and of some projectiles, which later builders
 * capture, so a projectile has to be registered before whatever fires it. Most enemy builders
 * start with EnemyRoot, add colliders, hang the art through RiggedArt or PictureArt, then attach
 * the behaviour and give it its child transforms. Mortal fills in hit points, contact damage, push
 * and health bar for most kinds. The picture, muzzles, probes and bars are child objects made by
 * Child.
 */
using System.Numerics;
using Brambleway.Engine.Animation;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies.Ambushers;
using Brambleway.Game.Enemies.BulletPick;
using Brambleway.Game.Enemies.Bullets;
using Brambleway.Game.Enemies.Kinds;
using Brambleway.Game.Enemies.Shooters;
using Brambleway.Game.Items;

namespace Brambleway.Game.Enemies;

/// <summary>
/// Registers the enemy kinds, their projectiles and the explosion as prefabs named by their class,
/// which is the class a Tiled object gives to place one. Patrol ends, flight limits and the like
/// are object references the map sets; everything else has a playable default.
/// </summary>
public static class EnemyPrefabs
{
    /// <summary>
    /// EnemyRoot puts this tag on the enemy's root. The tower is the exception: it passes the tag
    /// on to its stones and leaves its root untagged.
    /// </summary>
    public const string EnemyTag = "Enemy";
    public const string Explosion = "EnemyExplosion";
    public const string SortingLayer = "Enemies";

    /// <summary>Every prefab this registers, in registration order.</summary>
    public static readonly string[] Names =
    {
        Explosion, nameof(BulletMoveStraightNoDirection), nameof(BulletMoveStraightDirection), nameof(BulletMoveSlantNoDirection),
        nameof(BombNoDirection), nameof(BulletArrow), nameof(BulletClusterNoDirection),
        nameof(MonterLandDamageCollision), nameof(MonterLandCannotCollision), nameof(BirdFlying), nameof(MonsterBats),
        nameof(FishFly), nameof(CloundThunder), nameof(TreeFly_TwoAttack),
        nameof(EnemyBulletMoveCyclic), nameof(EnemyBulletMoveDirection), nameof(Bomb),
        nameof(EnemyNoMove), nameof(MonterArcher), nameof(TowerWatch),
        nameof(MonsterChimney), nameof(SnakeTwoHead), nameof(TreeEatMeat), nameof(Spider), nameof(PointCheckSpiderAttack),
    };

    /// <summary>Registers with the art of the world's <see cref="GameContent"/>.</summary>
    public static void Register(World world) => Register(world, EnemyArt.From(GameContent.For(world)));

    /// <summary>
    /// Takes the art explicitly, and the enemy lambdas capture it. The order of calls matters,
    /// because the handles held in locals go into later builders. Names is a separate list written
    /// by hand in the same order, so a prefab added here has to be added there too.
    /// </summary>
    public static void Register(World world, EnemyArt art)
    {
        var p = world.Prefabs;
        // Comes first because BuildShot stores this handle in each projectile and BuildBomb stores
        // it in the bomb.
        var explosion = p.Register(Explosion, BuildExplosion);
        // A shot registered with dynamic false gets a kinematic body, so gravity does not pull it
        // and its own script has to move it. The two registered with dynamic true, the arc bomb
        // and the arrow, fall under gravity.
        p.Register(nameof(BulletMoveStraightNoDirection), r => BuildShot<BulletMoveStraightNoDirection>(r, explosion, "enemies/projectile", dynamic: false));
        p.Register(nameof(BulletMoveStraightDirection), r => BuildShot<BulletMoveStraightDirection>(r, explosion, "enemies/projectile_arrow", dynamic: false, facesLeft: true));
        // This handle is used three times below: as the piece the cluster carries, and as the
        // bullet of both the storm cloud and the flying tree.
        var slant = p.Register(nameof(BulletMoveSlantNoDirection), r => BuildShot<BulletMoveSlantNoDirection>(r, explosion, "enemies/projectile", dynamic: false));
        var arcBomb = p.Register(nameof(BombNoDirection), r => BuildShot<BombNoDirection>(r, explosion, "enemies/projectile", dynamic: true));
        var arrow = p.Register(nameof(BulletArrow), r => BuildShot<BulletArrow>(r, explosion, "enemies/projectile_arrow", dynamic: true, facesLeft: true));
        var cluster = p.Register(nameof(BulletClusterNoDirection), r =>
        {
            // The cluster is an ordinary shot that also holds the slant prefab, which is why slant
            // is registered before it. The 1.4 scale is set on the cluster's own root, so the
            // slant prefab keeps its normal size.
            var carrier = BuildShot<BulletClusterNoDirection>(r, explosion, "enemies/projectile", dynamic: false);
            carrier.objBullet = slant;
            r.transform.localScale = new Vector3(1.4f, 1.4f, 1f);
        });

        p.Register(nameof(MonterLandDamageCollision), r => BuildLandMonster<MonterLandDamageCollision>(r, art));
        p.Register(nameof(MonterLandCannotCollision), r => BuildLandMonster<MonterLandCannotCollision>(r, art));
        p.Register(nameof(BirdFlying), r => BuildBird(r, art));
        p.Register(nameof(MonsterBats), r => BuildBat(r, art));
        p.Register(nameof(FishFly), r => BuildFish(r, art));
        p.Register(nameof(CloundThunder), r => BuildCloud(r, art, slant));
        p.Register(nameof(TreeFly_TwoAttack), r => BuildTree(r, art, slant));

        p.Register(nameof(EnemyBulletMoveCyclic), r =>
        {
            var walker = BuildShellCreature<EnemyBulletMoveCyclic>(r, art);
            // Both probes sit just outside the body on its left, the side it faces: the circle has
            // radius 0.3, while the probes are at x -0.36 and -0.42. The Wall mask also takes in
            // the brick chimney, which is put on that layer.
            walker.tfCheckLeg = Child(r, "CheckLeg", new Vector2(-0.36f, -0.2f)).transform;
            walker.tfCheckForward = Child(r, "CheckForward", new Vector2(-0.42f, -0.12f)).transform;
            walker.layerMove = r.world.Layers.GetMask("Wall");
        });
        p.Register(nameof(EnemyBulletMoveDirection), r => BuildShellCreature<EnemyBulletMoveDirection>(r, art));
        p.Register(nameof(Bomb), r => BuildBomb(r, art, explosion));

        p.Register(nameof(EnemyNoMove), r => BuildSpitter(r, art, arcBomb));
        p.Register(nameof(MonterArcher), r => BuildArcher(r, art, arrow));
        p.Register(nameof(TowerWatch), r => BuildTower(r, art, cluster));

        p.Register(nameof(MonsterChimney), r => BuildChimney(r, art));
        p.Register(nameof(SnakeTwoHead), r => BuildSnake(r, art));
        p.Register(nameof(TreeEatMeat), r => BuildPlant(r, art));
        p.Register(nameof(Spider), r => BuildSpider(r, art));
        p.Register(nameof(PointCheckSpiderAttack), BuildSpiderZone);
    }

    // ---- projectiles -----------------------------------------------------------------------------

    private static T BuildShot<T>(GameObject root, Prefab explosion, string sprite, bool dynamic, bool facesLeft = false) where T : BulletManager, new()
    {
        // Projectiles skip EnemyRoot, so they carry the Bullet layer and no Enemy tag.
        root.layer = root.world.Layers.NameToLayer("Bullet");
        var body = root.AddComponent<Rigidbody2D>();
        // Rotation is frozen in both cases, so physics never spins a shot; a projectile that turns
        // has to be turned by its script.
        body.bodyType = dynamic ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        var hit = root.AddComponent<CircleCollider2D>();
        hit.radius = 0.16f;
        // As a trigger the circle reports overlaps without pushing what it touches, so any damage
        // or explosion on a hit is left to the BulletManager type added below.
        hit.isTrigger = true;
        var r = root.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        // The arrow is drawn pointing right; the projectiles that turn expect it drawn facing left.
        r.flipX = facesLeft;
        r.sortingLayerName = SortingLayer;
        r.sortingOrder = 20;
        var shot = root.AddComponent<T>();
        shot.effectBomdExplosion = explosion;
        return shot;
    }

    /// <summary>
    /// The explosion is a flame picture on the root and a spark burst on a child. It has no body or
    /// collider, so it is purely visual and hurts nobody by itself.
    /// </summary>
    private static void BuildExplosion(GameObject root)
    {
        var flame = root.AddComponent<SpriteRenderer>();
        flame.sprite = "fx/explosion_0";
        flame.sortingLayerName = "Effects";
        var sparks = new GameObject(root.world, "Sparks");
        sparks.transform.SetParent(root.transform, false);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.sprite = "fx/spark";
        ps.loop = false;
        // With a rate of zero and looping off, the burst of 10 is the whole emission. A spark
        // lives 0.25 to 0.45 s, so one born at the start can outlast the 0.3 s duration.
        ps.rateOverTime = 0f;
        ps.burstCount = 10;
        ps.duration = 0.3f;
        ps.lifetime = new Vector2(0.25f, 0.45f);
        ps.startSpeed = new Vector2(2f, 4f);
        ps.spread = 180f;
        ps.gravityScale = 0.6f;
        ps.startSize = 0.16f;
        ps.endSize = 0.04f;
        ps.startColor = new Color(1f, 0.85f, 0.3f);
        // The end colour has alpha 0, so sparks fade out while they shrink from 0.16 to 0.04.
        ps.endColor = new Color(1f, 0.4f, 0.15f, 0f);
        ps.sortingLayerName = "Effects";
        root.AddComponent<EnemyExplosionEffect>().flame = flame;
    }

    // ---- enemies ---------------------------------------------------------------------------------

    /// <summary>Tag, layer, a kinematic body and a renderer that draws nothing but tells when the enemy is on screen.</summary>
    private static SpriteRenderer EnemyRoot(GameObject root, Vector2 onScreenBox)
    {
        // Call this before anything that relies on the tag, layer or body: the shell creature and
        // the spider fetch the Rigidbody2D added here and assume it exists, and the tower copies
        // the tag and layer from the root.
        root.tag = EnemyTag;
        root.layer = root.world.Layers.NameToLayer("Enemy");
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.freezeRotation = true;
        var seen = root.AddComponent<SpriteRenderer>();
        seen.drawMode = SpriteDrawMode.Tiled;
        // The size is given by hand because the renderer gets no sprite to take one from. A box
        // much smaller than the visible art would report the enemy off screen while part of it
        // still shows.
        seen.size = onScreenBox;
        return seen;
    }

    /// <summary>
    /// Attaches without keeping the world position, so localPosition counts from the parent's
    /// origin. It sets neither tag nor layer; a part that needs them, such as the tower's stones or
    /// the chimney, gets them from its caller.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector2 localPosition)
    {
        var go = new GameObject(parent.world, name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(localPosition, 0f);
        return go;
    }

    /// <summary>The rig under an "Art" child, mirrored so the picture faces left at the enemy's normal scale.</summary>
    private static GameObject RiggedArt(GameObject root, EnemyArt art, string rig, Renderer seen, string? flapSound)
    {
        var go = Child(root, "Art", Vector2.Zero);
        go.transform.localScale = new Vector3(-1f, 1f, 1f);
        // The rig is built under Art first, and the Animator goes on Art itself, since the clips
        // drive the parts below it. EnemyAnimationEvents has to share that object to receive the
        // clip events. A null flapSound, as the land monster passes, means no flap sound is named.
        art.Rigs[rig].Build(go.transform, 0, SortingLayer);
        go.AddComponent<Animator>().controller = art.Controller(rig);
        var events = go.AddComponent<EnemyAnimationEvents>();
        events.soundFlap = flapSound;
        events.visibleBy = seen;
        return go;
    }

    /// <summary>A one-piece picture on "Art/Picture", animated on the picture so code may scale "Art".</summary>
    private static GameObject PictureArt(GameObject root, EnemyArt art, string name, string sprite, bool mirrored)
    {
        // Two levels keep two writers apart: the mirror and the animation act on Picture, while
        // enemy code is free to change Art. The holder is returned, so callers that need the
        // renderer or Animator reach them through GetChild(0); Picture must therefore stay its
        // first child.
        var holder = Child(root, "Art", Vector2.Zero);
        var picture = Child(holder, "Picture", Vector2.Zero);
        if (mirrored) picture.transform.localScale = new Vector3(-1f, 1f, 1f);
        var r = picture.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = SortingLayer;
        picture.AddComponent<Animator>().controller = art.Controller(name);
        return holder;
    }

    /// <summary>
    /// Builds the back and the fill as separate renderers. Orders 30 and 31 put the fill over the
    /// back, and both over the projectiles and the bomb at 20.
    /// </summary>
    private static ShowHealthManager HealthBar(GameObject root, float height)
    {
        var bar = Child(root, "HealthBar", new Vector2(0f, height));
        var back = bar.AddComponent<SpriteRenderer>();
        back.sprite = "enemies/health_bar_back";
        back.sortingLayerName = SortingLayer;
        back.sortingOrder = 30;
        // The fill's origin is 0.31 left of the bar's centre. ShowHealthManager receives both its
        // transform and its renderer, so length and look can change without touching the back.
        var fill = Child(bar, "Fill", new Vector2(-0.31f, 0f));
        var fillRenderer = fill.AddComponent<SpriteRenderer>();
        fillRenderer.sprite = "enemies/health_bar_fill";
        fillRenderer.sortingLayerName = SortingLayer;
        fillRenderer.sortingOrder = 31;
        var health = bar.AddComponent<ShowHealthManager>();
        health.tfHealth = fill.transform;
        health.spriteRendererHealth = fillRenderer;
        return health;
    }

    /// <summary>What touching an enemy costs the hero by default (a tenth of its 100 hit points); maps may set their own.</summary>
    public const float ContactDamage = 10f;

    /// <summary>
    /// Keeps the four common fields in one place. A null bar is allowed and means the enemy shows
    /// no health, as with the chimney monster.
    /// </summary>
    private static void Mortal(EnemyNomalManager enemy, float hp, float damage, float push, ShowHealthManager? bar)
    {
        enemy.Hp = hp;
        enemy.damageAttack = damage;
        enemy.forcePushPlayer = push;
        enemy.showHealthManager = bar;
    }

    /// <summary>
    /// Both land monsters share this body, art and walk; the type argument only picks the component
    /// that receives the health and contact values. The origin is at the feet: the box is 0.7 high
    /// and centred at 0.36, so it spans 0.01 to 0.71.
    /// </summary>
    private static void BuildLandMonster<THealth>(GameObject root, EnemyArt art) where THealth : EnemyNomalManager, new()
    {
        var seen = EnemyRoot(root, new Vector2(1.4f, 2f));
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.85f, 0.7f);
        box.offset = new Vector2(0f, 0.36f);
        RiggedArt(root, art, "land_monster", seen, null);
        var bar = HealthBar(root, 1.05f);
        var walk = root.AddComponent<MonterMoveLand>();
        // The picture faces left at normal scale, so "ahead" is -x.
        walk.tfCheckLeg = Child(root, "CheckLeg", new Vector2(-0.5f, 0.1f)).transform;
        // The box ends at x -0.425, so this probe starts 0.135 in front of it and the leg probe
        // 0.075. If the box is widened, both have to move out with it or they would start inside
        // the body.
        walk.tfCheckForward = Child(root, "CheckForward", new Vector2(-0.56f, 0.15f)).transform;
        walk.distanceCheckLeg = 0.3f;
        walk.distanceCheckForward = 0.4f;
        walk.layerMove = root.world.Layers.GetMask("Wall");
        Mortal(root.AddComponent<THealth>(), 20f, ContactDamage, 6f, bar);
    }

    /// <summary>
    /// A shell creature, centred on its body so that lying on its back (a half turn) leaves it in place.
    /// Its body is dynamic: it stands on the ground, and a one-way walker only walks while standing.
    /// </summary>
    private static T BuildShellCreature<T>(GameObject root, EnemyArt art) where T : EnemyBulletManager, new()
    {
        EnemyRoot(root, new Vector2(1.2f, 1.2f));
        var body = root.GetComponent<Rigidbody2D>()!;
        // Overrides the kinematic type EnemyRoot has just set. The frozen rotation stays, so
        // physics cannot roll the creature and turning it onto its back is up to code.
        body.bodyType = RigidbodyType2D.Dynamic;
        body.gravityScale = 1f;
        root.AddComponent<CircleCollider2D>().radius = 0.3f;
        PictureArt(root, art, "shell_creature", "enemies/shell_creature", mirrored: true);
        // Hit points and contact values are written directly here and no health bar is built. The
        // caller gets the component back so that the cyclic walker can add its probes.
        var shell = root.AddComponent<T>();
        shell.Hp = 10f;
        shell.damageAttack = ContactDamage;
        shell.forcePushPlayer = 6f;
        return shell;
    }

    private static void BuildBomb(GameObject root, EnemyArt art, Prefab explosion)
    {
        // The bomb also skips EnemyRoot: it belongs to the Bullet layer, has no Enemy tag and no
        // on-screen box. Its body is dynamic, so it falls, while its trigger collider only reports
        // what it meets.
        root.layer = root.world.Layers.NameToLayer("Bullet");
        var body = root.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Dynamic;
        body.freezeRotation = true;
        var hit = root.AddComponent<CircleCollider2D>();
        hit.radius = 0.24f;
        hit.isTrigger = true;
        var holder = PictureArt(root, art, "bomb", "enemies/bomb", mirrored: false);
        // Child 0 of the holder is the Picture made by PictureArt. Order 20 draws the bomb level
        // with the other projectiles and in front of enemy bodies.
        holder.transform.GetChild(0).gameObject.GetComponent<SpriteRenderer>()!.sortingOrder = 20;
        root.AddComponent<Bomb>().objExplossion = explosion;
    }

    /// <summary>The shooter's clip events reach the shooter from its art.</summary>
    private static void RelayShotEvents(GameObject holder, GameObject owner) =>
        holder.transform.GetChild(0).gameObject.AddComponent<EnemyShotEvents>().owner = owner;

    /// <summary>
    /// Origin at the feet: the box spans 0 to 0.6 in height and 0.4 to either side.
    /// </summary>
    private static void BuildSpitter(GameObject root, EnemyArt art, Prefab bullet)
    {
        EnemyRoot(root, new Vector2(1.2f, 1.2f));
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.8f, 0.6f);
        box.offset = new Vector2(0f, 0.3f);
        // The relay is added to the Picture, next to the Animator that raises the clip events, and
        // forwards them by method name to the root, where the shooter component sits. Without it
        // the attack clip would play but the shooter would not hear OnGoBullet.
        RelayShotEvents(PictureArt(root, art, "spitter", "enemies/spitter", mirrored: true), root);
        var spitter = root.AddComponent<EnemyNoMove>();
        // The muzzle is at x -0.45, 0.05 beyond the box's left edge, so shots start in front of
        // the spitter.
        spitter.tfPointAttack = Child(root, "PointAttack", new Vector2(-0.45f, 0.28f)).transform;
        spitter.bullet = bullet;
        Mortal(spitter, 20f, ContactDamage, 6f, HealthBar(root, 1.0f));
    }

    /// <summary>
    /// Laid out like the spitter but taller: the box spans 0 to 1.0 in height and 0.3 to either
    /// side, with the muzzle 0.1 in front of it.
    /// </summary>
    private static void BuildArcher(GameObject root, EnemyArt art, Prefab bullet)
    {
        EnemyRoot(root, new Vector2(1.2f, 1.4f));
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.6f, 1.0f);
        box.offset = new Vector2(0f, 0.5f);
        RelayShotEvents(PictureArt(root, art, "archer", "enemies/archer", mirrored: true), root);
        var archer = root.AddComponent<MonterArcher>();
        archer.tfPointAttack = Child(root, "PointAttack", new Vector2(-0.4f, 0.45f)).transform;
        archer.bullet = bullet;
        Mortal(archer, 20f, ContactDamage, 6f, HealthBar(root, 1.25f));
    }

    /// <summary>A stone tower that cannot be hurt; its root's trigger is the watch zone, its stones are solid.</summary>
    private static void BuildTower(GameObject root, EnemyArt art, Prefab bullet)
    {
        var seen = EnemyRoot(root, new Vector2(1.4f, 2.6f));
        seen.drawMode = SpriteDrawMode.Tiled;
        var zone = root.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        // With the offset of 1.5 the zone reaches 6 units to each side of the tower and from 1
        // below its base to 4 above it.
        zone.size = new Vector2(12f, 5f);
        zone.offset = new Vector2(0f, 1.5f);
        var stones = Child(root, "Stones", new Vector2(0f, 1.0f));
        // The stones must copy the tag and layer before the root gives them up below; in the other
        // order they would become Untagged and Default, and the tower would no longer count as an
        // enemy.
        stones.tag = root.tag;
        stones.layer = root.layer;
        // The zone is no enemy: thrown shells and bombs fly through it and stop at the stones, and
        // the hero's blink, which parts the hero from enemies, does not blind the tower.
        root.tag = "Untagged";
        root.layer = root.world.Layers.NameToLayer("Default");
        // The stones are centred 1.0 above the base and are 2.0 high, so they stand from 0 to 2.0.
        // The muzzle at 1.25 lies within them.
        stones.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 2.0f);
        PictureArt(root, art, "tower", "enemies/tower", mirrored: false);
        // Mortal is not called, so the tower gets no hit points, contact damage or bar here.
        var tower = root.AddComponent<TowerWatch>();
        tower.tfPointAttack = Child(root, "PointAttack", new Vector2(0f, 1.25f)).transform;
        tower.objBullet = bullet;
    }

    /// <summary>
    /// Adds a still picture on the shared sorting layer. The renderer is returned for callers that
    /// change it further, as the spider's thread does.
    /// </summary>
    private static SpriteRenderer Picture(GameObject go, string sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = SortingLayer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>A monster in a brick chimney that stays where it was placed while the monster rises out of it.</summary>
    private static void BuildChimney(GameObject root, EnemyArt art)
    {
        EnemyRoot(root, new Vector2(1.2f, 2.6f));
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.8f, 0.8f);
        // The box spans 0.02 to 0.82 in height and is 0.8 wide, so at rest it lies wholly inside
        // the bricks, which are 1.0 wide and 1.3 high.
        box.offset = new Vector2(0f, 0.42f);
        PictureArt(root, art, "chimney_monster", "enemies/chimney_monster", mirrored: false);
        var chimney = Child(root, "Chimney", Vector2.Zero);
        // The platform tag and the Wall layer make the bricks count as terrain instead of as part
        // of the enemy, so walkers that probe the Wall mask find them.
        chimney.tag = Bullets.BulletManager.PlatformTag;
        chimney.layer = root.world.Layers.NameToLayer("Wall");
        // Order 10 draws the bricks over the monster, whose picture keeps the default order, so it
        // is hidden until it rises above them.
        Picture(chimney, "enemies/chimney", 10);
        var bricks = chimney.AddComponent<BoxCollider2D>();
        bricks.size = new Vector2(1.0f, 1.3f);
        bricks.offset = new Vector2(0f, 0.65f);
        // The chimney is a child of the monster and would otherwise rise with it.
        chimney.AddComponent<StayBehind>();
        Mortal(root.AddComponent<MonsterChimney>(), 20f, ContactDamage, 6f, null);
    }

    /// <summary>A two-headed snake: a mossy coil that only pushes, two necks it stretches, a red tongue on each tip.</summary>
    private static void BuildSnake(GameObject root, EnemyArt art)
    {
        EnemyRoot(root, new Vector2(2.6f, 1.4f));
        // This solid box is the coil, from 0 to 0.7 in height. The tongues are separate triggers,
        // each with its own TongueSnake.
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1.2f, 0.7f);
        box.offset = new Vector2(0f, 0.35f);
        PictureArt(root, art, "snake", "enemies/snake_body", mirrored: false);
        var snake = root.AddComponent<SnakeTwoHead>();
        // The sign of x decides the side: a negative value makes SnakeHead mirror the neck. Both
        // lengths below can then be positive and equal.
        snake.tfHeadRight = SnakeHead(root, "HeadRight", 0.4f);
        snake.tfHeadLeft = SnakeHead(root, "HeadLeft", -0.4f);
        snake.lengthRight = 1.1f;
        snake.lengthLeft = 1.1f;
        Mortal(snake, 30f, ContactDamage, 5f, HealthBar(root, 1.1f));
    }

    /// <summary>
    /// Builds head, neck and tongue as a chain and returns the head, so scaling it stretches
    /// everything below without overwriting the neck's mirror.
    /// </summary>
    private static Transform SnakeHead(GameObject root, string name, float x)
    {
        var head = Child(root, name, new Vector2(x, 0.55f));
        head.transform.localScale = new Vector3(0.4f, 1f, 1f);
        // The neck is drawn pointing right; the left one is mirrored inside its head, so both stretch with a growing x scale.
        var neck = Child(head, "Neck", Vector2.Zero);
        if (x < 0f) neck.transform.localScale = new Vector3(-1f, 1f, 1f);
        Picture(neck, "enemies/snake_head", 5);
        // The tongue hangs on the neck and moves out with it. At the starting head scale of 0.4
        // its offset of 1.12 becomes 0.448, which puts it at x 0.848 on the right and -0.848 on
        // the left.
        var tongue = Child(neck, "Tongue", new Vector2(1.12f, 0.05f));
        Picture(tongue, "enemies/snake_tongue", 4);
        var lick = tongue.AddComponent<BoxCollider2D>();
        lick.isTrigger = true;
        lick.size = new Vector2(0.44f, 0.24f);
        lick.offset = new Vector2(0.22f, 0f);
        tongue.AddComponent<TongueSnake>();
        return head.transform;
    }

    /// <summary>A shuffling plant: a mossy body that only bounces the hero, a red mouth grown from nothing to bite.</summary>
    private static void BuildPlant(GameObject root, EnemyArt art)
    {
        EnemyRoot(root, new Vector2(1.4f, 1.8f));
        var box = root.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.6f, 1.1f);
        box.offset = new Vector2(0f, 0.55f);
        PictureArt(root, art, "plant", "enemies/plant_body", mirrored: false);
        // The mouth is its own object with its own trigger, so growing it enlarges the bite while
        // the body's box stays the same. Its transform is what the plant receives as
        // tfPointAttack.
        var mouth = Child(root, "Mouth", new Vector2(0.05f, 0.88f));
        Picture(mouth, "enemies/plant_mouth", 6);
        var bite = mouth.AddComponent<CircleCollider2D>();
        bite.isTrigger = true;
        bite.radius = 0.42f;
        mouth.AddComponent<TreeEatMeatAttack>();
        var plant = root.AddComponent<TreeEatMeat>();
        plant.tfPointAttack = mouth.transform;
        Mortal(plant, 30f, ContactDamage, 7f, HealthBar(root, 1.5f));
    }

    /// <summary>A spider on a spring under its anchor (where it is placed), with a thread that stays hung there.</summary>
    private static void BuildSpider(GameObject root, EnemyArt art)
    {
        EnemyRoot(root, new Vector2(1.2f, 1.0f));
        var body = root.GetComponent<Rigidbody2D>()!;
        // A spring moves only a dynamic body, so the kinematic type from EnemyRoot has to be
        // replaced.
        body.bodyType = RigidbodyType2D.Dynamic;
        root.AddComponent<CircleCollider2D>().radius = 0.3f;
        PictureArt(root, art, "spider", "enemies/spider", mirrored: false);
        var spring = root.AddComponent<SpringJoint2D>();
        // At 2.5 cycles per second a swing takes about 0.4 s. The damping ratio is below 1, so the
        // spider bobs a few times before it settles.
        spring.frequency = 2.5f;
        spring.dampingRatio = 0.35f;
        var thread = Child(root, "Thread", Vector2.Zero);
        var rope = Picture(thread, "enemies/spider_thread", 1);
        // Tiled mode repeats the thread's picture as its height changes instead of stretching it.
        // The height starts at 0, so no thread shows until the rope's size is changed.
        rope.drawMode = SpriteDrawMode.Tiled;
        rope.size = new Vector2(0.1f, 0f);
        thread.AddComponent<StayBehind>();
        var spider = root.AddComponent<Spider>();
        spider.spriteRendererRope = rope;
        spider.springJoint2D = spring;
        Mortal(spider, 20f, ContactDamage, 6f, HealthBar(root, 0.55f));
    }

    /// <summary>The zone under a spider that drops it; the map points its <c>spider</c> at one.</summary>
    private static void BuildSpiderZone(GameObject root)
    {
        // The zone stands on its origin, from 0 to 3 in height and 0.8 to each side. It has no
        // enemy tag, layer or body, so it works purely as a sensor.
        var zone = root.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.size = new Vector2(1.6f, 3f);
        zone.offset = new Vector2(0f, 1.5f);
        root.AddComponent<PointCheckSpiderAttack>();
    }

    private static void BuildBird(GameObject root, EnemyArt art)
    {
        var seen = EnemyRoot(root, new Vector2(1.4f, 1.4f));
        // Flyers have their origin at the body's centre, so the circle needs no offset.
        root.AddComponent<CircleCollider2D>().radius = 0.32f;
        RiggedArt(root, art, "bird", seen, "bird_flap");
        var bird = root.AddComponent<BirdFlying>();
        Mortal(bird, 10f, ContactDamage, 6f, HealthBar(root, 0.6f));
    }

    private static void BuildBat(GameObject root, EnemyArt art)
    {
        var seen = EnemyRoot(root, new Vector2(1.6f, 1.2f));
        root.AddComponent<CircleCollider2D>().radius = 0.3f;
        RiggedArt(root, art, "bat", seen, "bat");
        var bat = root.AddComponent<MonsterBats>();
        // Only damage and push are set: no hit points are given and no health bar is built for the
        // bat.
        bat.damageAttack = ContactDamage;
        bat.forcePushPlayer = 6f;
    }

    private static void BuildFish(GameObject root, EnemyArt art)
    {
        EnemyRoot(root, new Vector2(1.4f, 1.4f));
        var circle = root.AddComponent<CircleCollider2D>();
        circle.radius = 0.3f;
        var holder = PictureArt(root, art, "fish", "enemies/fish", mirrored: false);
        // It leaps head first: the fish drawn facing right, turned to face up.
        holder.transform.GetChild(0).localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var fish = root.AddComponent<FishFly>();
        // The fish gets the holder and not the picture, so whatever it does to that transform
        // leaves the quarter turn on the picture intact.
        fish.tfSpriteMonster = holder.transform;
        Mortal(fish, 10f, ContactDamage, 6f, HealthBar(root, 0.75f));
    }

    private static void BuildCloud(GameObject root, EnemyArt art, Prefab bullet)
    {
        EnemyRoot(root, new Vector2(1.8f, 1.6f));
        root.AddComponent<BoxCollider2D>().size = new Vector2(1.2f, 0.55f);
        PictureArt(root, art, "storm_cloud", "enemies/storm_cloud", mirrored: false);
        var cloud = root.AddComponent<CloundThunder>();
        // The box reaches 0.275 below the centre, so the muzzle is 0.175 under the cloud's belly.
        cloud.tfPointAttack = Child(root, "PointAttack", new Vector2(0f, -0.45f)).transform;
        cloud.bullet = bullet;
        // Replaces the follower's default of 2 s. The timer starts at 0 and runs only while the
        // cloud is active and alive, so the first shot comes after 2.5 s of activity; it also
        // keeps running while the cloud flies home.
        cloud.timeAttackBullet = 2.5f;
        Mortal(cloud, 20f, ContactDamage, 6f, HealthBar(root, 0.7f));
    }

    private static void BuildTree(GameObject root, EnemyArt art, Prefab bullet)
    {
        EnemyRoot(root, new Vector2(1.6f, 1.6f));
        root.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 1.0f);
        PictureArt(root, art, "flying_tree", "enemies/flying_tree", mirrored: false);
        var tree = root.AddComponent<TreeFly_TwoAttack>();
        // The two muzzles mirror each other around the centre, 0.4 to each side and low on the
        // body. Both use the one bullet prefab given below.
        tree.tfPointAttackLeft = Child(root, "PointAttackLeft", new Vector2(-0.4f, -0.45f)).transform;
        tree.tfPointAttackRight = Child(root, "PointAttackRight", new Vector2(0.4f, -0.45f)).transform;
        tree.bullet = bullet;
        // Slower than the cloud's 2.5 s; the follower's base class counts it in the same way.
        tree.timeAttackBullet = 3f;
        Mortal(tree, 30f, ContactDamage, 6f, HealthBar(root, 0.8f));
    }
}
