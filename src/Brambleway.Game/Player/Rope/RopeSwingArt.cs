using System.Numerics;
using Brambleway.Engine.Core;

namespace Brambleway.Game.Player;

/// <summary>
/// Draws a rope as a chain of braid pieces along a gentle curve: the free rope trails behind the
/// swing, more the faster it goes and the further from the pivot, while a hero's grip holds the
/// rope straight above the hands. Nothing in play reads it.
/// </summary>
public sealed class RopeSwingArt : Script
{
    public RopeSwing? rope;
    public readonly List<Transform> segments = new();
    public Transform? tail;
    /// <summary>The branch the rope hangs from: it stays level while the rope turns under it.</summary>
    public Transform? branch;
    public float length = 3.1f;
    /// <summary>Sideways lag of the rope's end, in units per degree a second of swing.</summary>
    public float bendPerSpeed = 0.012f;
    /// <summary>How far along the rope the hero's hands hold it.</summary>
    public float grip = 1.45f;

    private float _lastAngle = float.NaN;
    private float _bend;

    protected override void LateUpdate()
    {
        if (rope is null || segments.Count == 0) return;
        if (branch is not null) branch.rotation = Quaternion.Identity;
        float angle = rope.transform.localEulerAngles.Z;
        float speed = float.IsNaN(_lastAngle) || Time.deltaTime <= 0f ? 0f : DeltaDegrees(angle, _lastAngle) / Time.deltaTime;
        _lastAngle = angle;
        // Eased, so a turn at the end of the arc flicks the rope over rather than snapping it.
        _bend += (Math.Clamp(-speed * bendPerSpeed, -0.5f, 0.5f) - _bend) * MathF.Min(1f, 8f * Time.deltaTime);
        float from = rope.isStartPlayerRopeSwing ? grip : 0f;
        var previous = Point(0f, from);
        for (int i = 0; i < segments.Count; i++)
        {
            var next = Point(length * (i + 1) / segments.Count, from);
            var s = segments[i];
            s.localPosition = new Vector3(previous, 0f);
            var d = next - previous;
            s.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
            previous = next;
        }
        if (tail is not null)
        {
            tail.localPosition = new Vector3(previous, 0f);
            tail.localRotation = segments[^1].localRotation;
        }
    }

    // Straight up to the pivot (or the grip), then bowing out quadratically to the end.
    private Vector2 Point(float s, float from)
    {
        if (s <= from) return new Vector2(s, 0f);
        float t = (s - from) / MathF.Max(0.01f, length - from);
        return new Vector2(s, _bend * t * t);
    }

    private static float DeltaDegrees(float a, float b)
    {
        float d = a - b;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
