using System.Numerics;

namespace Brambleway.Game.Enemies.Ambushers;

/// <summary>A curve through (time, value) keys, straight between them and held past either end.</summary>
public sealed class SpeedCurve
{
    public Vector2[] keys;

    public SpeedCurve(params Vector2[] keys) => this.keys = keys;

    public float Evaluate(float t)
    {
        if (keys.Length == 0) return 0f;
        if (t <= keys[0].X) return keys[0].Y;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].X) continue;
            var a = keys[i - 1];
            var b = keys[i];
            return b.X == a.X ? b.Y : a.Y + (b.Y - a.Y) * (t - a.X) / (b.X - a.X);
        }
        return keys[^1].Y;
    }
}
