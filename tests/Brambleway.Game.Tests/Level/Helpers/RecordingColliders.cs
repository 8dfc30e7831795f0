/*
 * Keeps the arguments of collider requests in a list, in call order, so a test can compare them
 * without a physics world.
 */
using System.Numerics;
using Brambleway.Engine.Core;
using Brambleway.Game.Maps;

namespace Brambleway.Game.Tests.Level.Helpers;

/// <summary>Notes every collider the scene builder asks for.</summary>
public sealed class RecordingColliders : ITerrainColliderFactory
{
    public List<(GameObject Holder, Vector2 Size, TerrainKind Kind)> Made { get; } = new();

    public void AddCollider(GameObject holder, Vector2 size, TerrainKind kind) => Made.Add((holder, size, kind));

    /// <summary>
    /// The left and right values are not kept, and the kind is noted as SlopeUp whichever way the
    /// slope runs.
    /// </summary>
    public void AddSlope(GameObject holder, Vector2 size, float left, float right) => Made.Add((holder, size, TerrainKind.SlopeUp));
}
