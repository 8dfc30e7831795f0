namespace Brambleway.Engine.UI;

/// <summary>Fixed-ratio metrics of a bold rounded font (advance 0.56 em, spaces 0.3 em, line 1.2 em) for headless layout.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float MeasureLine(ReadOnlySpan<char> line, float size)
    {
        float em = 0;
        foreach (char c in line) em += c == ' ' ? 0.3f : 0.56f;
        return em * size;
    }

    public float LineHeight(float size) => size * 1.2f;
}
