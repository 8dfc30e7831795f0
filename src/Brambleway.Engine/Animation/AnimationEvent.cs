/*
 * Describes one timed call of a clip: a time, an operation name and at most one argument. The
 * public constructors go through the private one, which checks the time and name and records the
 * argument's kind; nothing can be changed afterwards.
 */
namespace Brambleway.Engine.Animation;

/// <summary>At <see cref="time"/> seconds into the clip, call <see cref="functionName"/> (with its optional argument) on every component of the animator's object.</summary>
public sealed class AnimationEvent
{
    private AnimationEvent(float time, string functionName, EventArgumentKind kind)
    {
        // The upper end is left to AnimationClip.AddEvent, which knows the clip's length.
        if (!float.IsFinite(time) || time < 0) throw new ArgumentException($"Animation event '{functionName}' has an invalid time ({time}).");
        if (string.IsNullOrWhiteSpace(functionName)) throw new ArgumentException("An animation event needs an operation name.");
        this.time = time;
        this.functionName = functionName;
        argumentKind = kind;
    }

    public AnimationEvent(float time, string functionName) : this(time, functionName, EventArgumentKind.None) { }
    public AnimationEvent(float time, string functionName, int argument) : this(time, functionName, EventArgumentKind.Int) => intParameter = argument;
    public AnimationEvent(float time, string functionName, float argument) : this(time, functionName, EventArgumentKind.Float) => floatParameter = argument;
    /// <summary>
    /// A null argument is replaced, so stringParameter is set whenever the kind is String.
    /// </summary>
    public AnimationEvent(float time, string functionName, string argument) : this(time, functionName, EventArgumentKind.String) => stringParameter = argument ?? "";

    public float time { get; }
    public string functionName { get; }
    /// <summary>
    /// Tells an int argument of 0 from no argument at all, since intParameter reads 0 in both
    /// cases.
    /// </summary>
    public EventArgumentKind argumentKind { get; }
    public int intParameter { get; }
    public float floatParameter { get; }
    public string? stringParameter { get; }

    public override string ToString() => $"'{functionName}' at {time:0.###} s";
}
