using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Rendering;
using Brambleway.Game.Enemies;

namespace Brambleway.Game.Tests.Enemies;

/// <summary>A hero that records what hits it; a body so stomps can bounce it.</summary>
internal sealed class TestHero : Script, IHeroTarget, Brambleway.Game.Core.IDamage
{
    public readonly List<(float Damage, Vector2 Direction, float Force)> hits = new();
    public Rigidbody2D? body;

    public Vector3 heroPosition => transform.position;
    public Rigidbody2D? heroBody => body;

    protected override void Awake() => world.Managers.Set<IHeroTarget>(this);
    public void UndergoDamage(float damage, Vector2 directionForce, float force) => hits.Add((damage, directionForce, force));
    public void UndergoDamageJumOnHead(float damage, Vector2 directionForce, float force) { }
}

internal sealed class RecordingSfx : ISfxPlayer
{
    public readonly List<string> played = new();
    public void PlaySfx(string clip, float volume) => played.Add(clip);
}

/// <summary>
/// A headless world for enemy tests: a camera at the origin (12.8 x 7.2 units in view), a linked
/// hero parked off to the side, recorded sounds, and helpers to build small enemies in code.
/// </summary>
internal sealed class EnemyKit
{
    public const float Step = 0.02f;

    public readonly HeadlessRunner runner;
    public readonly World world;
    public readonly Camera camera;
    public readonly TestHero hero;
    public readonly RecordingSfx sfx = new();

    public EnemyKit(int seed = 1)
    {
        world = TestWorlds.Create(seed);
        runner = new HeadlessRunner(world);
        var cam = new GameObject(world, "Main Camera") { tag = "MainCamera" };
        camera = cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);

        var heroObject = new GameObject(world, "Hero") { tag = "Player", layer = world.Layers.NameToLayer("Player") };
        heroObject.transform.position = new Vector3(-50, 0, 0);
        var body = heroObject.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.freezeRotation = true;
        heroObject.AddComponent<BoxCollider2D>().size = new Vector2(0.6f, 1f);
        hero = heroObject.AddComponent<TestHero>();
        hero.body = body;

        world.Managers.Set<ISfxPlayer>(sfx);
    }

    public Vector3 HeroAt { set { hero.transform.position = value; } }

    public void Frames(int n = 1) => runner.Step(n);

    public void Seconds(double s) => runner.StepSeconds(s);

    /// <summary>Builds a prefab at <paramref name="position"/>, letting <paramref name="configure"/> set fields before it wakes.</summary>
    public T Spawn<T>(Action<GameObject> build, Vector3 position, Action<T>? configure = null) where T : class
    {
        var go = world.Instantiate(new Prefab("test", build), position, Quaternion.Identity, null, g => configure?.Invoke(g.GetComponent<T>()!));
        return go.GetComponent<T>()!;
    }

    /// <summary>A drawn, colliding, kinematic enemy body carrying <typeparamref name="T"/>.</summary>
    public static Action<GameObject> EnemyBody<T>() where T : Component, new() => root =>
    {
        root.tag = "Enemy";
        root.layer = root.world.Layers.NameToLayer("Enemy");
        root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        root.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
        root.AddComponent<SpriteRenderer>().sprite = "enemies/test";
        root.AddComponent<T>();
    };

    /// <summary>An empty marker object, e.g. a patrol end.</summary>
    public Transform Point(float x, float y)
    {
        var go = new GameObject(world, $"Point {x},{y}");
        go.transform.position = new Vector3(x, y, 0);
        return go.transform;
    }

    /// <summary>A static block of ground tagged "Platform" on the "Wall" layer, from (x0, y0) to (x1, y1).</summary>
    public GameObject Ground(float x0, float y0, float x1, float y1)
    {
        var go = new GameObject(world, "Ground") { tag = "Platform", layer = world.Layers.NameToLayer("Wall") };
        go.transform.position = new Vector3((x0 + x1) / 2, (y0 + y1) / 2, 0);
        go.AddComponent<BoxCollider2D>().size = new Vector2(x1 - x0, y1 - y0);
        return go;
    }

    /// <summary>A prefab that counts its copies and remembers where they were made.</summary>
    public Prefab CountingPrefab(string name, List<Vector3> made) =>
        new(name, root => root.AddComponent<Marker>().made = made);

    internal sealed class Marker : Script
    {
        public List<Vector3>? made;
        protected override void Awake() => made?.Add(transform.position);
    }
}
