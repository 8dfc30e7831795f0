namespace Brambleway.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, at what speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> _transitions = new();

    public AnimatorState(string name, AnimationClip clip, float speed = 1f)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.clip = clip ?? throw new ArgumentNullException(nameof(clip));
        this.speed = speed;
    }

    public string name { get; }
    public AnimationClip clip { get; }
    public float speed { get; }
    /// <summary>Checked in order after the any-state transitions; the first that holds is taken.</summary>
    public IReadOnlyList<AnimatorTransition> transitions => _transitions;
}
