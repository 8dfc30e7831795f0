using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Engine.Physics;

/// <summary>
/// What a collision callback receives, seen from the object being called: <see cref="collider"/> is
/// the other object's collider, <see cref="otherCollider"/> this object's. The engine reuses one
/// instance for every callback, so a callback must copy what it needs and never keep the object.
/// </summary>
public sealed class Collision2D
{
    internal const int MaxContacts = 4;
    private readonly ContactPoint2D[] _contacts = new ContactPoint2D[MaxContacts];

    internal Collision2D() { }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; internal set; } = null!;
    /// <summary>This object's collider.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;
    /// <summary>The other object's rigid body (null for a static collider).</summary>
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>The other body's velocity minus this body's.</summary>
    public Vector2 relativeVelocity { get; internal set; }
    public bool enabled => true;
    public int contactCount { get; private set; }
    /// <summary>The contact points of this step (none in an Exit callback).</summary>
    public ReadOnlySpan<ContactPoint2D> contacts => _contacts.AsSpan(0, contactCount);

    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)contactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index), $"Collision has {contactCount} contacts.");

    /// <summary>Copies the contacts into <paramref name="results"/> and returns how many were written.</summary>
    public int GetContacts(ContactPoint2D[] results)
    {
        int n = Math.Min(results.Length, contactCount);
        Array.Copy(_contacts, results, n);
        return n;
    }

    internal void Set(Collider2D self, Collider2D other, Vector2 relativeVelocity, ReadOnlySpan<Vector2> points, Vector2 normal, ReadOnlySpan<float> separations)
    {
        collider = other;
        otherCollider = self;
        this.relativeVelocity = relativeVelocity;
        contactCount = Math.Min(points.Length, MaxContacts);
        for (int i = 0; i < contactCount; i++)
        {
            _contacts[i] = new ContactPoint2D
            {
                point = points[i],
                normal = normal,
                separation = separations[i],
                relativeVelocity = relativeVelocity,
                collider = other,
                otherCollider = self,
            };
        }
    }
}
