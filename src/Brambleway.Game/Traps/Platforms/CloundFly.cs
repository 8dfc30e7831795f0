using System.Numerics;

namespace Brambleway.Game.Traps;

/// <summary>A cloud floating up and down between the heights of its two ends, carrying the hero.</summary>
public sealed class CloundFly : ShuttlePlatform
{
    protected override bool Shuttle(Vector3 end) => ShuttleVertically(end);
}
