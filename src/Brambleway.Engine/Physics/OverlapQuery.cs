/*
 * Finds the colliders that touch a query region, in two stages. Circle and Box place a reused
 * shape and hand it to RunShape, while Point works without a shape; each path starts with Begin,
 * which resets the shared query fields. The broad phase then calls Hit for each candidate whose
 * box overlaps the region's, and Hit applies the filter and the exact test before storing the
 * collider. SortByCreation orders the result last. Buffer, shapes and query fields are shared by
 * all calls, so a query must finish before another starts.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Every collider touching a circle, a box or a point, in creation order, into one reusable buffer
/// (valid until the next overlap query).
/// </summary>
internal sealed class OverlapQuery
{
    private readonly AWorld _aether;
    private readonly ShapeOverlap _overlap;
    private readonly BroadPhaseQueryCallback _hit;
    private readonly CircleShape _circle = new(1f, 0f);
    private readonly PolygonShape _box;
    private Collider2D[] _buffer = new Collider2D[16];
    private int _count;
    /// <summary>
    /// Goes up by one per query and is compared with each collider's QueryStamp. The first query
    /// runs with 1, so a collider still at the default 0 does not count as already reported.
    /// </summary>
    private int _stamp;

    // The running query (fields, so the library's callback needs no closure); no shape means a point.
    private Shape? _shape;
    private AVector2 _point;
    private int _mask;
    private bool _hitTriggers;

    public OverlapQuery(AWorld aether, ShapeOverlap overlap)
    {
        _aether = aether;
        _overlap = overlap;
        // Converting the method to a delegate once here avoids an allocation per query.
        _hit = Hit;
        _box = new PolygonShape(new nkast.Aether.Physics2D.Common.Vertices(4)
        {
            new AVector2(-1, -1), new AVector2(1, -1), new AVector2(1, 1), new AVector2(-1, 1),
        }, 0f);
    }

    public ReadOnlySpan<Collider2D> Circle(Vector2 point, float radius, int layerMask, bool hitTriggers)
    {
        _circle.Radius = MathF.Max(radius, 0f);
        _circle.Position = new AVector2(point.X, point.Y);
        RunShape(_circle, layerMask, hitTriggers);
        return _buffer.AsSpan(0, _count);
    }

    public ReadOnlySpan<Collider2D> Box(Vector2 point, Vector2 size, float angleDegrees, int layerMask, bool hitTriggers)
    {
        // Half-extents are turned into world axes. Size (4, 2) at 90 degrees gives ax = (0, 2) and
        // ay = (-1, 0), so around the origin v[0] is (1, -2) and v[2] is (-1, 2).
        float a = angleDegrees * (MathF.PI / 180f);
        var ax = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (size.X * 0.5f);
        var ay = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (size.Y * 0.5f);
        // Only the corners change; overlap tests read vertices, not the cached normals.
        var v = _box.Vertices;
        v[0] = PhysicsMath.ToA(point - ax - ay);
        v[1] = PhysicsMath.ToA(point + ax - ay);
        v[2] = PhysicsMath.ToA(point + ax + ay);
        v[3] = PhysicsMath.ToA(point - ax + ay);
        RunShape(_box, layerMask, hitTriggers);
        return _buffer.AsSpan(0, _count);
    }

    public ReadOnlySpan<Collider2D> Point(Vector2 point, int layerMask, bool hitTriggers)
    {
        Begin(layerMask, hitTriggers);
        _shape = null;
        _point = new AVector2(point.X, point.Y);
        // The tiny box only gathers candidates; Hit decides with the exact point.
        var box = new AABB(_point, 1e-4f, 1e-4f);
        _aether.ContactManager.BroadPhase.Query(_hit, ref box);
        SortByCreation();
        return _buffer.AsSpan(0, _count);
    }

    private void Begin(int layerMask, bool hitTriggers)
    {
        _mask = layerMask;
        _hitTriggers = hitTriggers;
        _count = 0;
        _stamp++;
    }

    private void RunShape(Shape shape, int layerMask, bool hitTriggers)
    {
        Begin(layerMask, hitTriggers);
        _shape = shape;
        // The query shape already holds world coordinates, hence the identity transform here and
        // in Hit.
        var identity = ATransform.Identity;
        shape.ComputeAABB(out AABB box, ref identity, 0);
        _aether.ContactManager.BroadPhase.Query(_hit, ref box);
        _shape = null;
        SortByCreation();
    }

    private bool Hit(int proxyId)
    {
        var proxy = _aether.ContactManager.BroadPhase.GetProxy(proxyId);
        var f = proxy.Fixture;
        var c = (Collider2D)f.Tag;
        var state = c.PhysicsCollider;
        // Returning true keeps the broad phase going, so a rejected candidate never ends the
        // query.
        if (state.QueryStamp == _stamp || !QueryFilter.Accepts(c, _mask, _hitTriggers)) return true;
        bool hit;
        if (_shape is null) hit = f.TestPoint(ref _point);
        else
        {
            f.Body.GetTransform(out var xf);
            var identity = ATransform.Identity;
            hit = _overlap.Test(_shape, 0, ref identity, f.Shape, proxy.ChildIndex, ref xf);
        }
        if (!hit) return true;
        // Stamped only on a hit: a collider with several fixtures or child shapes is tried piece
        // by piece until one touches, then skipped.
        state.QueryStamp = _stamp;
        if (_count == _buffer.Length) Array.Resize(ref _buffer, _buffer.Length * 2);
        _buffer[_count++] = c;
        return true;
    }

    /// <summary>
    /// Ids 7, 3, 5 become 3, 7, 5 and then 3, 5, 7. The clearing loop may stop at the first null
    /// because filled slots are contiguous from index 0: after five results, an answer of two
    /// clears slots 2 to 4.
    /// </summary>
    private void SortByCreation()
    {
        // Insertion sort: results are few and the broad phase's order is not creation order.
        for (int i = 1; i < _count; i++)
        {
            var c = _buffer[i];
            int j = i - 1;
            while (j >= 0 && _buffer[j].instanceId > c.instanceId)
            {
                _buffer[j + 1] = _buffer[j];
                j--;
            }
            _buffer[j + 1] = c;
        }
        // Drop references past the answer so a destroyed collider is not kept alive by the buffer.
        for (int i = _count; i < _buffer.Length && _buffer[i] is not null; i++) _buffer[i] = null!;
    }
}
