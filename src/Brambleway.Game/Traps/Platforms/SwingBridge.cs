using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Traps;

/// <summary>A plank shuttling sideways between the x of its two ends, carrying the hero.</summary>
public sealed class SwingBridge : ShuttlePlatform
{
    protected override bool Shuttle(Vector3 end)
    {
        var p = transform.position;
        float x = TrapMotion.Towards(p.X, end.X, speedMove * Time.fixedDeltaTime);
        transform.position = new Vector3(x, p.Y, 0f);
        return x == end.X;
    }
}
