namespace Brambleway.Engine.Animation;

/// <summary>A named animator parameter with its default (bools and triggers use <see cref="defaultBool"/>).</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        this.type = type;
    }

    public string name { get; }
    public AnimatorParameterType type { get; }
    public bool defaultBool { get; init; }
    public int defaultInt { get; init; }
    public float defaultFloat { get; init; }
}
