/*
 * Turns colour keys, sorted once in the constructor, into a tint for a given time, which Apply
 * writes into the part's pose.
 */
using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.Animation;

/// <summary>A tint for the SpriteRenderer on a part, multiplied with the part's own colour.</summary>
public sealed class TintTrack : ClipTrack
{
    private readonly ColorKey[] _keys;

    public TintTrack(string path, params ColorKey[] keys) : base(path) =>
        _keys = KeySearch.Sorted(keys, $"Tint track of '{path}'");

    public IReadOnlyList<ColorKey> keys => _keys;
    internal override PoseChannels channels => PoseChannels.Tint;

    public Color Evaluate(float time)
    {
        int i = KeySearch.AtOrBefore(_keys, time);
        var k = _keys[i];
        // The last key has no successor, so its colour holds and _keys[i + 1] below stays in
        // range.
        if (time <= k.time || i == _keys.Length - 1 || k.interpolation == Interpolation.Step) return k.color;
        var next = _keys[i + 1];
        float span = next.time - k.time;
        // Keys at 1 and 3 sampled at 1.5 blend by 0.5 / 2 = 0.25; a zero span would divide by
        // zero.
        return span <= 0 ? next.color : Color.Lerp(k.color, next.color, (time - k.time) / span);
    }

    internal override void Apply(float time, ref PartPose pose) => pose.tint = Evaluate(time);
}
