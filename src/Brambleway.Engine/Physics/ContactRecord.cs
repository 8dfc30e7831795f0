using System.Numerics;

namespace Brambleway.Engine.Physics;

/// <summary>One touching pair the engine tracks between steps (Aether reports a contact only when it begins).</summary>
internal sealed class ContactRecord
{
    public const int MaxPoints = Collision2D.MaxContacts;

    public Collider2D a = null!;
    public Collider2D b = null!;
    public bool trigger;
    public long key;
    public int stamp;
    public bool isNew;
    public bool dead;

    // Collision data of the latest step, seen from a: the normal points from a toward b.
    public Vector2 normal;
    public Vector2 relativeVelocity;
    public int pointCount;
    public readonly Vector2[] points = new Vector2[MaxPoints];
    public readonly float[] separations = new float[MaxPoints];

    public bool Involves(Collider2D c) => a == c || b == c;
    public Collider2D Other(Collider2D c) => a == c ? b : a;
}
