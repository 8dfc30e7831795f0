/*
 * Builds test objects in a fixed order: object, optional body, collider, then size and trigger
 * flag. Leaving the body type null adds no Rigidbody2D, which gives a static collider.
 */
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
        // Set after parenting and in world space, so the position given is where the object ends
        // up, even under a moved parent.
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

    /// <summary>
    /// Looks only on the collider's own object. For a collider built without a body the result is
    /// null despite the "!", so using it would throw.
    /// </summary>
    public static Rigidbody2D Body(this Collider2D c) => c.gameObject.GetComponent<Rigidbody2D>()!;

    public static Vector2 Pos(this Component c) => new(c.transform.position.X, c.transform.position.Y);
}
