using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Shape-against-shape overlap without garbage. The library's own test builds a fresh vertex list
/// per shape per call (tens of kilobytes a frame with many triggers); this one fills reusable
/// arrays and runs the same distance algorithm. One instance per physics world (not thread-safe).
/// </summary>
internal sealed class ShapeOverlap
{
    // The proxy reads its array's length as the vertex count, so there is one array per count.
    private readonly AVector2[][] _verticesA = NewArrays();
    private readonly AVector2[][] _verticesB = NewArrays();

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVector2[] ProxyVertices(ref DistanceProxy proxy);

    private static AVector2[][] NewArrays()
    {
        var arrays = new AVector2[nkast.Aether.Physics2D.Settings.MaxPolygonVertices + 1][];
        for (int i = 0; i < arrays.Length; i++) arrays[i] = new AVector2[i];
        return arrays;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float ProxyRadius(ref DistanceProxy proxy);

    public bool Test(Shape shapeA, int childA, ref ATransform xfA, Shape shapeB, int childB, ref ATransform xfB)
    {
        var input = new DistanceInput { TransformA = xfA, TransformB = xfB, UseRadii = true };
        Fill(ref input.ProxyA, shapeA, childA, _verticesA);
        Fill(ref input.ProxyB, shapeB, childB, _verticesB);
        Distance.ComputeDistance(out DistanceOutput output, out _, input);
        return output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    private static void Fill(ref DistanceProxy proxy, Shape shape, int child, AVector2[][] arrays)
    {
        AVector2[] vertices;
        switch (shape)
        {
            case CircleShape circle:
                vertices = arrays[1];
                vertices[0] = circle.Position;
                break;
            case PolygonShape polygon:
                var pv = polygon.Vertices;
                vertices = arrays[pv.Count];
                for (int i = 0; i < pv.Count; i++) vertices[i] = pv[i];
                break;
            case ChainShape chain:
                var cv = chain.Vertices;
                vertices = arrays[2];
                vertices[0] = cv[child];
                vertices[1] = child + 1 < cv.Count ? cv[child + 1] : cv[0];
                break;
            case EdgeShape edge:
                vertices = arrays[2];
                vertices[0] = edge.Vertex1;
                vertices[1] = edge.Vertex2;
                break;
            default:
                vertices = arrays[0];
                break;
        }
        ProxyVertices(ref proxy) = vertices;
        ProxyRadius(ref proxy) = shape.Radius;
    }
}
