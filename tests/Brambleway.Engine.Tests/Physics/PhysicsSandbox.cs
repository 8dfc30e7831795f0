using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;
using static Brambleway.Engine.Tests.Physics.PhysicsKit;

namespace Brambleway.Engine.Tests.Physics;

/// <summary>
/// A closed box of ground and walls with a crowd of bodies bouncing around in it: circles, boxes and
/// capsules, dynamic and kinematic, some with trigger sensors, all touching each other and the floor.
/// </summary>
internal static class PhysicsSandbox
{
    public static List<Rigidbody2D> Build(World world, int bodies)
    {
        var bouncy = new PhysicsMaterial2D("Bouncy", friction: 0.3f, bounciness: 0.6f);
        Box(world, "Floor", new Vector2(0, -1), new Vector2(60, 2));
        Box(world, "WallL", new Vector2(-30, 10), new Vector2(2, 24));
        Box(world, "WallR", new Vector2(30, 10), new Vector2(2, 24));
        var zone = Box(world, "Zone", new Vector2(0, 2), new Vector2(10, 4), trigger: true);
        zone.gameObject.AddComponent<Counter>();
        var list = new List<Rigidbody2D>();
        for (int i = 0; i < bodies; i++)
        {
            var go = Object(world, $"B{i}", new Vector2(-27 + (i % 40) * 1.35f, 1 + (i / 40) * 1.3f));
            var rb = go.AddComponent<Rigidbody2D>();
            if (i % 10 == 9)
            {
                rb.bodyType = RigidbodyType2D.Kinematic;
                go.AddComponent<Patrol>();
            }
            Collider2D c = (i % 3) switch
            {
                0 => go.AddComponent<CircleCollider2D>(),
                1 => go.AddComponent<BoxCollider2D>(),
                _ => go.AddComponent<CapsuleCollider2D>(),
            };
            c.sharedMaterial = bouncy;
            if (i % 7 == 0)
            {
                var sensor = go.AddComponent<CircleCollider2D>();
                sensor.radius = 0.9f;
                sensor.isTrigger = true;
                go.AddComponent<Counter>();
            }
            if (rb.bodyType == RigidbodyType2D.Dynamic) go.AddComponent<Jumper>();
            list.Add(rb);
        }
        return list;
    }

    /// <summary>Counts what it hears, so the callbacks do real (allocation-free) work.</summary>
    private sealed class Counter : Script
    {
        public int events;
        protected override void OnTriggerEnter2D(Collider2D other) => events++;
        protected override void OnTriggerStay2D(Collider2D other) => events++;
        protected override void OnTriggerExit2D(Collider2D other) => events--;
        protected override void OnCollisionEnter2D(Collision2D collision) => events += collision.contactCount;
    }

    /// <summary>Now and then kicks its body in a random direction.</summary>
    private sealed class Jumper : Script
    {
        private Rigidbody2D _body = null!;
        protected override void Start() => _body = GetComponent<Rigidbody2D>()!;
        protected override void FixedUpdate()
        {
            if (Random.Range(0, 60) == 0)
                _body.AddForce(new Vector2(Random.Range(-3f, 3f), Random.Range(2f, 6f)), ForceMode2D.Impulse);
        }
    }

    /// <summary>A kinematic body sweeping left and right.</summary>
    private sealed class Patrol : Script
    {
        private Rigidbody2D _body = null!;
        private float _t;
        protected override void Start() => _body = GetComponent<Rigidbody2D>()!;
        protected override void FixedUpdate()
        {
            _t += Time.deltaTime;
            _body.velocity = new Vector2(MathF.Sin(_t) * 2f, 0);
        }
    }
}
