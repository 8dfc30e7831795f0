namespace Brambleway.Engine.Animation;

/// <summary>A transition with its destination and parameters resolved to indices.</summary>
internal sealed class CompiledTransition
{
    public readonly AnimatorTransition source;
    public readonly int destination;
    public readonly CompiledCondition[] conditions;

    public CompiledTransition(AnimatorTransition source, int destination, CompiledCondition[] conditions)
    {
        this.source = source;
        this.destination = destination;
        this.conditions = conditions;
    }
}
