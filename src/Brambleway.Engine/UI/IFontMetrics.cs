using System.Numerics;

namespace Brambleway.Engine.UI;

/// <summary>
/// Text measurement for layout, in the same units as the font size (canvas units for UI text).
/// The host plugs in the project font's real metrics; <see cref="ApproximateFontMetrics"/> serves headless runs.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Advance width of one line of text (no line breaks) at <paramref name="size"/>.</summary>
    float MeasureLine(ReadOnlySpan<char> line, float size);

    /// <summary>Distance between the tops of two lines at <paramref name="size"/>.</summary>
    float LineHeight(float size);

    /// <summary>Width of the widest line and total height of a text with line breaks.</summary>
    Vector2 Measure(string text, float size)
    {
        float width = 0;
        int lines = 0;
        var rest = text.AsSpan();
        while (true)
        {
            int br = rest.IndexOf('\n');
            var line = br < 0 ? rest : rest[..br];
            width = MathF.Max(width, MeasureLine(line, size));
            lines++;
            if (br < 0) break;
            rest = rest[(br + 1)..];
        }
        return new Vector2(width, lines * LineHeight(size));
    }
}
