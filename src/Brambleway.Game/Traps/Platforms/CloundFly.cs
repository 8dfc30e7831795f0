using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>A cloud floating up and down between the heights of its two ends, carrying the hero.</summary>
public sealed class CloundFly : ShuttlePlatform
{
    protected override bool Shuttle(Vector3 end)
    {
        var p = transform.position;
        float y = TrapMotion.Towards(p.Y, end.Y, speedMove * Time.fixedDeltaTime);
        transform.position = new Vector3(p.X, y, 0f);
        return y == end.Y;
    }
}
