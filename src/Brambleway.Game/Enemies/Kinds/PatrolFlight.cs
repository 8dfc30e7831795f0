using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Enemies.Kinds;

/// <summary>The back-and-forth flight of the bird and the bat: x toward the current end, turning there.</summary>
public static class PatrolFlight
{
    public static void Step(Transform transform, ref bool isMoveRight, Transform? left, Transform? right, float distance, Vector3 localScale)
    {
        var end = isMoveRight ? right : left;
        if (end is null) return;
        var p = transform.position;
        var targetX = end.position.X;
        var x = Steps.Toward(p.X, targetX, distance);
        transform.position = new Vector3(x, p.Y, 0f);
        if (x != targetX) return;
        // The picture faces left at its normal scale.
        isMoveRight = !isMoveRight;
        var s = transform.localScale;
        transform.localScale = s with { X = isMoveRight ? -localScale.X : localScale.X };
    }
}
