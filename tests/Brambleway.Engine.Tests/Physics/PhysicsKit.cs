using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Engine.Physics;

namespace Brambleway.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: boxes, circles and bodies in one line each.</summary>
internal static class PhysicsKit
{
    public static GameObject Object(World world, string name, Vector2 position, Transform? parent = null)
    {
        var go = new GameObject(world, name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(position, 0);
        return go;
    }

    public static BoxCollider2D Box(World world, string name, Vector2 position, Vector2 size, RigidbodyType2D? body = null, bool trigger = false)
    {
        var go = Object(world, name, position);
        if (body is { } type) go.AddComponent<Rigidbody2D>().bodyType = type;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    public static CircleCollider2D Circle(World world, string name, Vector2 position, float radius, RigidbodyType2D? body = null, bool trigger = false)
    {
        var go = Object(world, name, position);
        if (body is { } type) go.AddComponent<Rigidbody2D>().bodyType = type;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = trigger;
        return circle;
    }

    public static Rigidbody2D Body(this Collider2D c) => c.gameObject.GetComponent<Rigidbody2D>()!;

    public static Vector2 Pos(this Component c) => new(c.transform.position.X, c.transform.position.Y);
}

/// <summary>Writes every trigger and collision callback it gets to a shared journal as "self.Event(other)".</summary>
internal sealed class ContactLog : Script
{
    public List<string> journal = new();

    private void Note(string what, Collider2D other) => journal.Add($"{name}.{what}({other.name})");

    protected override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other);
    protected override void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other);
    protected override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other);
    protected override void OnCollisionEnter2D(Collision2D c) => Note("CollisionEnter", c.collider);
    protected override void OnCollisionStay2D(Collision2D c) => Note("CollisionStay", c.collider);
    protected override void OnCollisionExit2D(Collision2D c) => Note("CollisionExit", c.collider);

    public static List<string> On(params Component[] targets)
    {
        var journal = new List<string>();
        foreach (var t in targets) t.gameObject.AddComponent<ContactLog>().journal = journal;
        return journal;
    }
}
