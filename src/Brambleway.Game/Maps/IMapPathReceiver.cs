using System.Numerics;

namespace Brambleway.Game.Maps;

/// <summary>
/// A component that takes the vertices of the polyline or polygon object that placed it, in world
/// units (rotation applied), before it wakes: a path drawn in Tiled.
/// </summary>
public interface IMapPathReceiver
{
    void TakeMapPath(IReadOnlyList<Vector3> worldPoints);
}
