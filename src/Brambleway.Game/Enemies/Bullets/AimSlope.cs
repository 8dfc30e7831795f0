using System.Numerics;

namespace Brambleway.Game.Enemies.Bullets;

/// <summary>
/// The slope |y / x| of an aim, signed by y, as the slanted and cluster kinds use it. An aim
/// straight up or down (x = 0) has no finite slope; it is held at <see cref="MaxSlope"/>, about
/// 84 degrees, and an aim of (0, 0) has slope 0, so no shot ever flies at an infinite or NaN speed.
/// </summary>
public static class AimSlope
{
    public const float MaxSlope = 10f;

    public static float Of(Vector2 aim)
    {
        if (aim.Y == 0f) return 0f;
        var m = aim.X == 0f ? MaxSlope : MathF.Min(MathF.Abs(aim.Y / aim.X), MaxSlope);
        return aim.Y < 0f ? -m : m;
    }
}
