using System.Numerics;

namespace Brambleway.Game.Bosses;

internal static class WizardMath
{
    /// <summary>Steps from <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="step"/>, landing on it exactly.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0f ? to : from + d / len * step;
    }
}
