using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.Animation;

/// <summary>A part's animated values for one frame, relative to its rest pose.</summary>
internal struct PartPose
{
    public float x, y, rotation, scaleX, scaleY;
    public string? sprite;
    public Color tint;
    public bool active;

    /// <summary>The rest pose itself: no offset, unit scale, white tint, the rest sprite and activity.</summary>
    public static PartPose Neutral(string? restSprite, bool restActive) => new()
    {
        scaleX = 1, scaleY = 1, sprite = restSprite, tint = Color.white, active = restActive,
    };

    /// <summary>Blends numbers and tint by <paramref name="w"/> towards <paramref name="to"/>; sprite and activity come from <paramref name="to"/>.</summary>
    public static PartPose Blend(in PartPose from, in PartPose to, float w) => new()
    {
        x = from.x + (to.x - from.x) * w,
        y = from.y + (to.y - from.y) * w,
        rotation = from.rotation + (to.rotation - from.rotation) * w,
        scaleX = from.scaleX + (to.scaleX - from.scaleX) * w,
        scaleY = from.scaleY + (to.scaleY - from.scaleY) * w,
        sprite = to.sprite,
        tint = Color.Lerp(from.tint, to.tint, w),
        active = to.active,
    };
}
