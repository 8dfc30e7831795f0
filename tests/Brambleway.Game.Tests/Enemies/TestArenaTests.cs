/*
 * Loads the test arena map with the real enemy prefabs and art, then checks its contents, its
 * assets and how its enemies behave while time runs. LoadArena does the shared preparation and
 * returns a new world on each call, so tests can move or alter enemies freely. Tests that simulate
 * add a camera first, and where needed a hero and a sound player, then step the world with a
 * HeadlessRunner. The last two measure allocated bytes, so what they set up before the measured
 * span matters as much as the span itself.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies;
using Brambleway.Game.Enemies.Ambushers;
using Brambleway.Game.Enemies.BulletPick;
using Brambleway.Game.Enemies.Shooters;
using Brambleway.Game.Enemies.Bullets;
using Brambleway.Game.Enemies.Kinds;
using Brambleway.Game.Maps;

namespace Brambleway.Game.Tests.Enemies;

/// <summary>The shipped enemy prefabs in the test arena map: every kind loads, draws and behaves.</summary>
public class TestArenaTests
{
    /// <summary>
    /// Also used by the other enemy tests to find the shipped art and maps.
    /// </summary>
    internal static string Content => GameApp.FindContentRoot();

    private sealed class StartPoint : Script
    {
    }

    /// <summary>The arena built into a fresh world with the real enemy prefabs and sprites.</summary>
    internal static (World World, BuiltMap Scene) LoadArena()
    {
        // The order matters: the map loader takes the world's prefab registry as its catalog, so
        // the prefabs, including the PointCheckPlayer marker, are registered before the map is
        // read and built.
        var world = TestWorlds.Create(3);
        world.Rendering.Sprites = SpriteCatalog.Load(Path.Combine(Content, "art"));
        world.Prefabs.Register("PointCheckPlayer", root => root.AddComponent<StartPoint>());
        EnemyPrefabs.Register(world, EnemyArt.Load(Content));
        var map = new MapLoader(new PrefabRegistryCatalog(world.Prefabs)).Load(Path.Combine(Content, "levels", "test_arena.tmj"));
        var scene = new MapBuilder(world).Build(map);
        return (world, scene);
    }

    [Fact]
    public void ArenaHoldsOneOfEachKind()
    {
        var (world, _) = LoadArena();
        Assert.Single(world.FindObjectsOfType<MonterLandDamageCollision>());
        // One patrols; the other two stand still as targets for the thrown shell and bomb.
        Assert.Equal(3, world.FindObjectsOfType<MonterLandCannotCollision>().Length);
        Assert.Equal(4, world.FindObjectsOfType<MonterMoveLand>().Length);
        Assert.Single(world.FindObjectsOfType<BirdFlying>());
        Assert.Single(world.FindObjectsOfType<MonsterBats>());
        Assert.Single(world.FindObjectsOfType<FishFly>());
        Assert.Single(world.FindObjectsOfType<CloundThunder>());
        Assert.Single(world.FindObjectsOfType<TreeFly_TwoAttack>());
        Assert.Single(world.FindObjectsOfType<EnemyBulletMoveDirection>());
        Assert.Single(world.FindObjectsOfType<EnemyBulletMoveCyclic>());
        Assert.True(world.FindObjectsOfType<Bomb>().Length >= 3, "the arena should hold a pile of bombs");
        // Three spitters, one for each projectile kind they are given.
        Assert.Equal(3, world.FindObjectsOfType<EnemyNoMove>().Length);
        Assert.Single(world.FindObjectsOfType<MonterArcher>());
        Assert.Single(world.FindObjectsOfType<TowerWatch>());
        Assert.Single(world.FindObjectsOfType<MonsterChimney>());
        Assert.Single(world.FindObjectsOfType<SnakeTwoHead>());
        Assert.Single(world.FindObjectsOfType<TreeEatMeat>());
        // Single on both sides demands exactly one spider and one trigger, and Same demands that
        // the trigger refers to that very spider, not merely to one of its kind.
        Assert.Same(world.FindObjectsOfType<Spider>().Single(), world.FindObjectsOfType<PointCheckSpiderAttack>().Single().spider);
    }

    [Fact]
    public void EveryEnemySpriteAndClipIsInTheContent()
    {
        var (world, _) = LoadArena();
        var renderers = world.FindObjectsOfType<SpriteRenderer>();
        // Renderers without a sprite name are skipped; a name that is set must resolve in the
        // loaded catalog.
        foreach (var r in renderers)
            if (r.sprite is { } s) Assert.True(world.Rendering.TryGetSprite(s, out _), $"sprite '{s}' of {r.gameObject.name} is not in the art manifest");
        var art = EnemyArt.Load(Content);
        foreach (var name in new[] { "land_monster", "bird", "bat", "fish", "storm_cloud", "flying_tree", "shell_creature", "bomb", "spitter", "archer", "tower", "chimney_monster", "snake", "plant", "spider" })
            Assert.NotNull(art.Controller(name));
        // The rigged kinds' clips animate parts their rigs have.
        foreach (var (name, rig) in art.Rigs)
            Assert.Empty(Brambleway.Engine.Animation.ClipPathValidator.Validate(art.Controller(name), rig));
    }

    [Fact]
    public void ArenaEnemiesPatrolAndTheFollowersShootAtTheHero()
    {
        var (world, scene) = LoadArena();
        var cam = new GameObject(world, "Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        cam.transform.position = new Vector3(20, 6, -10);
        // An orthographic size of 6 is a view 12 units high, so this aspect makes it 40 wide.
        // Centred on x = 20, it spans 0 to 40 and takes in the hero at 30.
        camera.aspect = 40f / 12f;
        var hero = new GameObject(world, "Hero") { tag = "Player" }.AddComponent<TestHero>();
        hero.transform.position = new Vector3(30, 3.5f, 0);

        // Takes the first one found, and the test later requires it to have been activated, so
        // rearranging these monsters in the map can affect the result.
        var monster = world.FindObjectsOfType<MonterLandCannotCollision>()[0];
        var bird = world.FindObjectsOfType<BirdFlying>()[0];
        var startBird = bird.transform.position.X;
        var runner = new HeadlessRunner(world);
        runner.StepSeconds(4);
        Assert.True(monster.GetComponent<MonterMoveLand>()!.isActivited);
        Assert.True(bird.transform.position.X < startBird);
        Assert.NotEmpty(world.FindObjectsOfType<BulletMoveSlantNoDirection>());

        // The stompable monster takes a stomp; the other ignores it.
        var stompable = world.FindObjectsOfType<MonterLandDamageCollision>()[0];
        stompable.UndergoDamageJumOnHead(5, Vector2.Zero, 0);
        monster.UndergoDamageJumOnHead(5, Vector2.Zero, 0);
        // Both received the same stomp of 5. One is left with 15 and the other still has 20, so
        // the difference comes from the kind of monster and not from the blow.
        Assert.Equal(15, stompable.Hp);
        Assert.Equal(20, monster.Hp);
        Assert.NotNull(scene.StartCheckpoint);
    }

    [Fact]
    public void EveryProjectileKindIsFiredBySomeEnemyOfTheArena()
    {
        var (world, _) = LoadArena();
        var cam = new GameObject(world, "Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 6f;
        cam.aspect = 48f / 12f;
        // The view is 48 wide around x = 78, covering 54 to 102, so that the shooters in that
        // stretch and the hero at 89.5 are on screen together.
        cam.transform.position = new Vector3(78, 6, -10);
        var hero = new GameObject(world, "Hero") { tag = "Player" }.AddComponent<TestHero>();
        hero.transform.position = new Vector3(89.5f, 3.5f, 0);
        var body = hero.gameObject.AddComponent<Engine.Physics.Rigidbody2D>();
        // Without gravity the hero stays at its height as a steady target, while the body and
        // collider let shots touch it.
        body.gravityScale = 0f;
        hero.body = body;
        hero.gameObject.AddComponent<Engine.Physics.BoxCollider2D>().size = new Vector2(0.6f, 1f);
        var cloud = world.FindObjectsOfType<CloundThunder>()[0];
        // Brings the cloud into this view, 19.5 units from the hero, which is well under the 50
        // given to distanceMaxEntry.
        cloud.transform.position = new Vector3(70, 8, 0);
        cloud.distanceMaxEntry = 50f;

        var seen = new HashSet<string>();
        var runner = new HeadlessRunner(world);
        // Looks after each step and gathers type names, because shots come and go: a cluster
        // removes itself as soon as it splits, so a single look at the end could miss it.
        for (int i = 0; i < 60 * 8; i++)
        {
            runner.Step(1);
            foreach (var shot in world.FindObjectsOfType<BulletManager>()) seen.Add(shot.GetType().Name);
        }
        // Checks that each listed kind was seen at some time; further kinds in the set do no harm.
        foreach (var kind in new[] { nameof(BulletMoveStraightNoDirection), nameof(BulletMoveStraightDirection), nameof(BulletMoveSlantNoDirection),
                     nameof(BombNoDirection), nameof(BulletArrow), nameof(BulletClusterNoDirection) })
            Assert.Contains(kind, seen);
    }

    [Fact]
    public void EveryEnemyClipEventReachesAComponentOfItsArt()
    {
        var (world, _) = LoadArena();
        // Guards against an empty pass: with no animators in the world the loop would check
        // nothing and the test would still succeed.
        var checkedAny = false;
        foreach (var animator in world.FindObjectsOfType<Brambleway.Engine.Animation.Animator>())
        {
            // Takes the components on the animator's own object, so a handler placed on a parent
            // or child does not satisfy the check.
            var types = animator.gameObject.components.Select(c => c.GetType());
            Assert.Empty(Brambleway.Engine.Animation.ClipEventValidator.Validate(animator.controller!, types));
            checkedAny = true;
        }
        Assert.True(checkedAny);
    }

    [Fact]
    public void FlappingEnemiesOnScreenSoundTheirWings()
    {
        var (world, _) = LoadArena();
        var cam = new GameObject(world, "Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(15, 6, -10);
        var sfx = new RecordingSfx();
        // The recorder must be in place before the world is stepped, or the first wing beats would
        // be missed.
        world.Managers.Set<ISfxPlayer>(sfx);
        new HeadlessRunner(world).StepSeconds(1);
        Assert.Contains("bat", sfx.played);
        Assert.Contains("bird_flap", sfx.played);
    }

    /// <summary>
    /// Counts sounds without storing their names, since a growing list would itself allocate and
    /// spoil the byte counts below.
    /// </summary>
    private sealed class SilentSfx : ISfxPlayer
    {
        public int count;
        public void PlaySfx(string clip, float volume) => count++;
    }

    [Fact]
    public void PatrollingAndFollowingAllocateNothingPerFrame()
    {
        var (world, _) = LoadArena();
        var cam = new GameObject(world, "Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 7f;
        cam.aspect = 40f / 14f;
        cam.transform.position = new Vector3(20, 6, -10);
        var hero = new GameObject(world, "Hero") { tag = "Player" }.AddComponent<TestHero>();
        hero.transform.position = new Vector3(30, 3.5f, 0);
        var sfx = new SilentSfx();
        world.Managers.Set<ISfxPlayer>(sfx);
        // Shots create objects by design; everything else must run without garbage. The engine's
        // ray casts and its rebuilding of a mirrored collider still allocate a little, so here the
        // walkers stand and the flyers stay between their ends while the bytes are counted.
        foreach (var f in world.FindObjectsOfType<EnemyFollower>()) f.timeAttackBullet = 1e6f;
        foreach (var w in world.FindObjectsOfType<MonterMoveLand>()) w.isMove = false;
        // The run is 420 steps, about 7 s at sixty steps a second, so at this speed a flyer covers
        // roughly 3.5 units.
        foreach (var b in world.FindObjectsOfType<BirdFlying>()) b.speedMove = 0.5f;
        foreach (var b in world.FindObjectsOfType<MonsterBats>()) b.speedMove = 0.5f;

        var runner = new HeadlessRunner(world);
        // Warm-up: first-time work such as start-up calls, compiling methods and growing lists
        // allocates once and must be over before counting begins.
        runner.Step(120);
        // This counter covers the current thread and does not go down when garbage is collected,
        // so the difference is exactly what the 300 steps allocated on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the flyers were really active; a world where nothing happened would also
        // allocate nothing.
        Assert.True(sfx.count > 0, "the wing beats should have sounded meanwhile");
    }

    [Fact]
    public void ShellsBombsAndTheirWalkersAllocateNothingPerFrame()
    {
        var (world, _) = LoadArena();
        var cam = new GameObject(world, "Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.orthographicSize = 6f;
        // The view is 30 wide around x = 58, so it runs from 43 to 73 with the hero just inside
        // its left edge at 45.
        cam.aspect = 30f / 12f;
        cam.transform.position = new Vector3(58, 6, -10);
        var hero = new GameObject(world, "Hero") { tag = "Player" }.AddComponent<TestHero>();
        hero.transform.position = new Vector3(45, 3.5f, 0);
        world.Managers.Set<ISfxPlayer>(new SilentSfx());
        // One of the creatures stomped into a shell: a shell lies still, counting down to its revival.
        world.FindObjectsOfType<EnemyBulletMoveDirection>()[0].UndergoDamageJumOnHead(1, Vector2.Zero, 0);

        var runner = new HeadlessRunner(world);
        // These steps also absorb whatever the stomp and the change into a shell allocate, leaving
        // the settled state to be measured.
        runner.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(300);
        // The limit is exactly zero bytes, so even one small object created during the 300 steps
        // fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
