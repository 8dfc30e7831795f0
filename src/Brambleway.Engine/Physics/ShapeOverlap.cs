using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brambleway.Engine.Physics;

/// <summary>
/// Whether two shapes touch, as Aether's Collision.TestOverlap decides it (GJK distance with the
/// radii) but without its two new vertex arrays per call: trigger contacts and overlap queries
/// run it many times a step. The proxies' vertices go into arrays kept here, one per size.
/// </summary>
internal sealed class ShapeOverlap
{
    private static readonly int MaxVertices = nkast.Aether.Physics2D.Settings.MaxPolygonVertices;
    private readonly AVector2[][] _a = Buffers();
    private readonly AVector2[][] _b = Buffers();

    public bool Test(Shape shapeA, int childA, Shape shapeB, int childB, ref ATransform xfA, ref ATransform xfB)
    {
        var input = new DistanceInput { TransformA = xfA, TransformB = xfB, UseRadii = true };
        if (!Fill(ref input.ProxyA, shapeA, childA, _a) || !Fill(ref input.ProxyB, shapeB, childB, _b))
            return Collision.TestOverlap(shapeA, childA, shapeB, childB, ref xfA, ref xfB);
        Distance.ComputeDistance(out var output, out _, input);
        // Aether's own threshold for "touching".
        return output.Distance < 1.1920929E-06f;
    }

    private static bool Fill(ref DistanceProxy proxy, Shape shape, int child, AVector2[][] buffers)
    {
        AVector2[] v;
        switch (shape)
        {
            case CircleShape circle:
                v = buffers[1];
                v[0] = circle.Position;
                break;
            case PolygonShape polygon:
                int n = polygon.Vertices.Count;
                if (n > MaxVertices) return false;
                v = buffers[n];
                for (int i = 0; i < n; i++) v[i] = polygon.Vertices[i];
                break;
            case EdgeShape edge:
                v = buffers[2];
                v[0] = edge.Vertex1;
                v[1] = edge.Vertex2;
                break;
            case ChainShape chain:
                v = buffers[2];
                v[0] = chain.Vertices[child];
                v[1] = child + 1 < chain.Vertices.Count ? chain.Vertices[child + 1] : chain.Vertices[0];
                break;
            default:
                return false;
        }
        VerticesOf(ref proxy) = v;
        RadiusOf(ref proxy) = shape.Radius;
        return true;
    }

    private static AVector2[][] Buffers()
    {
        var buffers = new AVector2[MaxVertices + 1][];
        for (int i = 0; i <= MaxVertices; i++) buffers[i] = new AVector2[i];
        return buffers;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AVector2[] VerticesOf(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float RadiusOf(ref DistanceProxy proxy);
}
