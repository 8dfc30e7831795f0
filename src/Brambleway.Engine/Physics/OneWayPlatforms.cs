using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Decides, when a body first touches a one-way platform, whether it lands (from above, moving down
/// or resting) or passes (from below or the side); the decision holds until the two separate, so a
/// body jumping up through never gets popped onto the top half way.
/// </summary>
internal sealed class OneWayPlatforms
{
    private const float Skin = 0.05f;
    private readonly Dictionary<long, bool> _passing = new();

    public float StepSeconds { get; set; } = 0.02f;

    public void Check(Contact contact, Fixture platform, Fixture other)
    {
        long key = Key(platform, other);
        if (contact.Manifold.PointCount == 0)
        {
            _passing.Remove(key);
            return;
        }
        if (!_passing.TryGetValue(key, out bool passing))
        {
            passing = !Lands(platform, other);
            _passing[key] = passing;
        }
        if (passing) contact.Enabled = false;
    }

    private bool Lands(Fixture platform, Fixture other)
    {
        var pv = platform.Body.LinearVelocity;
        var ov = other.Body.LinearVelocity;
        float relativeVy = ov.Y - pv.Y;
        if (relativeVy > Skin) return false;
        platform.Body.GetTransform(out var pxf);
        other.Body.GetTransform(out var oxf);
        float top = float.MinValue, bottom = float.MaxValue;
        for (int i = 0; i < platform.Shape.ChildCount; i++)
        {
            platform.Shape.ComputeAABB(out AABB box, ref pxf, i);
            top = MathF.Max(top, box.UpperBound.Y);
        }
        for (int i = 0; i < other.Shape.ChildCount; i++)
        {
            other.Shape.ComputeAABB(out AABB box, ref oxf, i);
            bottom = MathF.Min(bottom, box.LowerBound.Y);
        }
        // A falling body may sink up to one step's travel before its first contact.
        float tolerance = Skin + MathF.Abs(relativeVy) * StepSeconds;
        return bottom >= top - tolerance;
    }

    private static long Key(Fixture platform, Fixture other) =>
        ((long)((Collider2D)platform.Tag).instanceId << 32) | (uint)((Collider2D)other.Tag).instanceId;
}
