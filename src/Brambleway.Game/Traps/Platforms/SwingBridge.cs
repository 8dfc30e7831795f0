using System.Numerics;

namespace Brambleway.Game.Traps;

/// <summary>A plank shuttling sideways between the x of its two ends, carrying the hero.</summary>
public sealed class SwingBridge : ShuttlePlatform
{
    protected override bool Shuttle(Vector3 end) => ShuttleSideways(end);
}
