/*
 * Finds the nearest accepted collider along a ray by driving the library's broad phase with two
 * callbacks. Cast stores the query in fields, optionally tests the origin point, then casts the
 * ray; PointHit and RayHit narrow the candidates down to _best. Because that state is shared, one
 * instance can run only one query at a time.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Brambleway.Engine.Physics;

/// <summary>
/// The nearest collider along a ray, without garbage. The library does not report a shape that
/// holds the ray's origin, so that case is a point test first.
/// </summary>
internal sealed class RaycastQuery
{
    private const float MaxRayDistance = 100_000f;

    private readonly AWorld _aether;
    private readonly BroadPhaseQueryCallback _pointHit;
    private readonly BroadPhaseRayCastCallback _rayHit;

    // The running query (fields, so the library's callbacks need no closures).
    private AVector2 _point;
    private int _mask;
    private bool _hitTriggers;
    private Collider2D? _best;
    private float _bestFraction;
    private AVector2 _bestNormal;

    public RaycastQuery(AWorld aether)
    {
        _aether = aether;
        // Delegates are created once here, so a cast allocates none.
        _pointHit = PointHit;
        _rayHit = RayHit;
    }

    public RaycastHit2D Cast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool hitTriggers, bool startInColliders)
    {
        // NaN is refused here because MathF.Min below would pass it on; infinity is accepted and
        // cut to MaxRayDistance.
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(distance) || distance < 0) return default;
        var dir = Vector2.Normalize(direction);
        distance = MathF.Min(distance, MaxRayDistance);
        _mask = layerMask;
        _hitTriggers = hitTriggers;
        _best = null;

        if (startInColliders)
        {
            _point = new AVector2(origin.X, origin.Y);
            // A tiny box around the origin gathers candidates; PointHit then tests the exact
            // point.
            var box = new AABB(_point, 1e-4f, 1e-4f);
            _aether.ContactManager.BroadPhase.Query(_pointHit, ref box);
            if (_best is not null)
            {
                var inside = _best;
                // Cleared so the query does not keep a collider referenced after it returns.
                _best = null;
                return new RaycastHit2D { collider = inside, point = origin, normal = -dir, distance = 0, fraction = 0 };
            }
        }
        // A zero-length ray can still report a collider around its origin, so this check follows
        // the point test.
        if (distance <= 0) return default;

        var input = new RayCastInput
        {
            Point1 = new AVector2(origin.X, origin.Y),
            Point2 = new AVector2(origin.X + dir.X * distance, origin.Y + dir.Y * distance),
            MaxFraction = 1f,
        };
        // Starts above any real fraction, so the first accepted hit counts as nearer.
        _bestFraction = float.MaxValue;
        _aether.ContactManager.BroadPhase.RayCast(_rayHit, ref input);
        if (_best is null) return default;
        var hit = _best;
        _best = null;
        // With a distance of 20, a hit at fraction 0.25 lies 5 units along the ray.
        float d = _bestFraction * distance;
        return new RaycastHit2D
        {
            collider = hit,
            point = origin + dir * d,
            normal = new Vector2(_bestNormal.X, _bestNormal.Y),
            distance = d,
            fraction = _bestFraction,
        };
    }

    private bool PointHit(int proxyId)
    {
        var proxy = _aether.ContactManager.BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        var c = (Collider2D)f.Tag;
        // Returning true continues the query, so every overlapping candidate is compared and the
        // oldest wins.
        if (!QueryFilter.Accepts(c, _mask, _hitTriggers) || !QueryFilter.Earlier(c, _best)) return true;
        if (f.TestPoint(ref _point)) _best = c;
        return true;
    }

    private float RayHit(ref RayCastInput input, int proxyId)
    {
        var proxy = _aether.ContactManager.BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        var c = (Collider2D)f.Tag;
        // Returning the unchanged fraction ignores this proxy and leaves the ray at its present
        // length.
        if (!QueryFilter.Accepts(c, _mask, _hitTriggers)) return input.MaxFraction;
        if (!f.RayCast(out var output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        bool nearer = output.Fraction < _bestFraction - 1e-7f;
        // Fractions within 1e-7 count as equal, and the lower instanceId then wins.
        bool tie = !nearer && output.Fraction <= _bestFraction + 1e-7f && QueryFilter.Earlier(c, _best);
        if (nearer || tie)
        {
            _bestFraction = output.Fraction;
            _bestNormal = output.Normal;
            _best = c;
        }
        // Clip the ray at the nearest hit so far.
        return MathF.Min(input.MaxFraction, output.Fraction + 1e-6f);
    }
}
