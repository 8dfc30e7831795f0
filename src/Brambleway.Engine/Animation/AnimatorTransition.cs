namespace Brambleway.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="destination"/>: all conditions must hold,
/// and with <see cref="hasExitTime"/> the source state must have reached <see cref="exitTime"/>
/// (normalised; a looping state counts its loops, so 1 means one full loop).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination, params AnimatorCondition[] conditions)
    {
        this.destination = destination ?? throw new ArgumentNullException(nameof(destination));
        this.conditions = conditions ?? Array.Empty<AnimatorCondition>();
    }

    public string destination { get; }
    public IReadOnlyList<AnimatorCondition> conditions { get; }
    public bool hasExitTime { get; init; }
    public float exitTime { get; init; } = 1f;
    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float duration { get; init; }
    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset { get; init; }
    /// <summary>Only for any-state transitions: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; init; }
}
