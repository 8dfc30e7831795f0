namespace Brambleway.Engine.Animation;

/// <summary>Where an animator is: its state, the normalised time (a looping state counts its loops in the integer part), the clip's length in seconds.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
{
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
