/*
 * Samples one transform value from time-sorted keys and writes it into the matching field of a
 * pose. The constructor has KeySearch validate and sort a copy of the keys, so Evaluate can rely
 * on at least one key in ascending order; Apply stores its result.
 */
namespace Brambleway.Engine.Animation;

/// <summary>A transform curve of a part (see <see cref="CurveProperty"/> for how values combine with the rest pose).</summary>
public sealed class FloatCurve : ClipTrack
{
    private readonly Keyframe[] _keys;

    public FloatCurve(string path, CurveProperty property, params Keyframe[] keys) : base(path)
    {
        this.property = property;
        _keys = KeySearch.Sorted(keys, $"Curve {property} of '{path}'");
    }

    public CurveProperty property { get; }
    public IReadOnlyList<Keyframe> keys => _keys;

    internal override PoseChannels channels => property switch
    {
        CurveProperty.PositionX or CurveProperty.PositionY => PoseChannels.Position,
        CurveProperty.RotationZ => PoseChannels.Rotation,
        _ => PoseChannels.Scale,
    };

    public float Evaluate(float time)
    {
        int i = KeySearch.AtOrBefore(_keys, time);
        var k = _keys[i];
        // Holds the first value before the first key and the last value after the last one; it
        // also guarantees that the next key exists below.
        if (time <= k.time || i == _keys.Length - 1 || k.interpolation == Interpolation.Step) return k.value;
        var next = _keys[i + 1];
        float span = next.time - k.time;
        // Keys (1 s, 10) and (3 s, 20) at 1.5 s give 10 + 10 * (0.5 / 2) = 12.5. The span test
        // avoids dividing by zero.
        return span <= 0 ? next.value : k.value + (next.value - k.value) * ((time - k.time) / span);
    }

    internal override void Apply(float time, ref PartPose pose)
    {
        float v = Evaluate(time);
        switch (property)
        {
            case CurveProperty.PositionX: pose.x = v; break;
            case CurveProperty.PositionY: pose.y = v; break;
            case CurveProperty.RotationZ: pose.rotation = v; break;
            case CurveProperty.ScaleX: pose.scaleX = v; break;
            default: pose.scaleY = v; break;
        }
    }
}
