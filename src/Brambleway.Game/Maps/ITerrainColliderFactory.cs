using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Maps;

/// <summary>
/// Puts the physics shape on a terrain piece. The holder is already placed at the piece's
/// centre, tagged and layered; <paramref name="size"/> is the piece's size in world units.
/// </summary>
public interface ITerrainColliderFactory
{
    void AddCollider(GameObject holder, Vector2 size, TerrainKind kind);

    /// <summary>A slope piece: ground under the line from <paramref name="left"/> to <paramref name="right"/> (edge heights, fractions of the size).</summary>
    void AddSlope(GameObject holder, Vector2 size, float left, float right);
}
