using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Maps;

namespace Brambleway.Game.Bosses;

/// <summary>
/// The shark's path as a designer draws it: a polyline in Tiled whose vertices become this object's
/// child points, in order, which is the shape <see cref="BossShark.objPath"/> reads.
/// </summary>
public sealed class SharkPath : Script, IMapPathReceiver
{
    public void TakeMapPath(IReadOnlyList<Vector3> worldPoints)
    {
        for (int i = 0; i < worldPoints.Count; i++)
        {
            var point = new GameObject(world, $"Path point {i}");
            point.transform.SetParent(transform, false);
            point.transform.position = worldPoints[i];
        }
    }
}
