namespace Brambleway.Engine.Animation;

/// <summary>
/// A clip: a length in seconds, whether it loops, visual tracks on parts of the animated object
/// and events. A looping clip's time 0 and its length are the same moment: an event at either
/// fires once per loop.
/// </summary>
public sealed class AnimationClip
{
    internal readonly List<ClipTrack> _tracks = new();
    internal readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!float.IsFinite(length) || length < 0) throw new ArgumentException($"Clip '{name}' has an invalid length ({length}).");
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.length = length;
        // A clip of no length cannot wrap; it simply holds its first pose.
        this.loop = loop && length > 0;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }
    public IReadOnlyList<ClipTrack> tracks => _tracks;
    /// <summary>Sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    public AnimationClip Add(ClipTrack track)
    {
        _tracks.Add(track ?? throw new ArgumentNullException(nameof(track)));
        return this;
    }

    public AnimationClip Curve(string path, CurveProperty property, params Keyframe[] keys) => Add(new FloatCurve(path, property, keys));
    public AnimationClip Sprites(string path, params SpriteKey[] keys) => Add(new SpriteTrack(path, keys));
    public AnimationClip Tint(string path, params ColorKey[] keys) => Add(new TintTrack(path, keys));
    public AnimationClip Active(string path, params ActiveKey[] keys) => Add(new ActiveTrack(path, keys));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.time > length) throw new ArgumentException($"Clip '{name}': event {e} lies beyond the clip's length of {length:0.###} s.");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].time > e.time) i--;
        _events.Insert(i, e);
        return this;
    }

    public AnimationClip Event(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));
    public AnimationClip Event(float time, string functionName, int argument) => AddEvent(new AnimationEvent(time, functionName, argument));
    public AnimationClip Event(float time, string functionName, float argument) => AddEvent(new AnimationEvent(time, functionName, argument));
    public AnimationClip Event(float time, string functionName, string argument) => AddEvent(new AnimationEvent(time, functionName, argument));

    public override string ToString() => $"clip '{name}'";
}
