/*
 * Converts the text of single values into numbers, flags and waveforms, and strips comments from
 * lines before they are split. The value readers either return a valid result or throw an
 * AudioContentException carrying the caller's file, line, column and key, so callers need no
 * checks of their own. Words match in any letter case, and numbers parse the same under any system
 * culture.
 */
using System.Globalization;

namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>Strict number and word parsing shared by the preset and score readers.</summary>
internal static class SynthText
{
    public static double Number(string text, string file, int line, int column, string key, double min, double max)
    {
        // NaN has to be rejected here, because both range comparisons below are false for it and
        // would let it through.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value)
            || double.IsNaN(value) || double.IsInfinity(value))
            throw new AudioContentException(file, line, column, $"'{key}' needs a number, got '{text}'");
        // Both bounds are inclusive: with a range of 0 to 1, the value 1 passes and 1.01 throws.
        if (value < min || value > max)
            throw new AudioContentException(file, line, column,
                $"'{key}' = {text} is out of range ({Show(min)} to {Show(max)})");
        return value;
    }

    public static int Integer(string text, string file, int line, int column, string key, int min, int max)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw new AudioContentException(file, line, column, $"'{key}' needs a whole number, got '{text}'");
        if (value < min || value > max)
            throw new AudioContentException(file, line, column, $"'{key}' = {text} is out of range ({min} to {max})");
        return value;
    }

    public static bool YesNo(string text, string file, int line, int column, string key)
    {
        switch (text.ToLowerInvariant())
        {
            case "yes": case "true": case "on": return true;
            case "no": case "false": case "off": return false;
            default: throw new AudioContentException(file, line, column, $"'{key}' needs yes or no, got '{text}'");
        }
    }

    public static Waveform Wave(string text, string file, int line, int column, string key)
    {
        switch (text.ToLowerInvariant())
        {
            case "square": return Waveform.Square;
            case "saw": return Waveform.Saw;
            case "triangle": return Waveform.Triangle;
            case "sine": return Waveform.Sine;
            case "noise": return Waveform.Noise;
            default:
                throw new AudioContentException(file, line, column,
                    $"'{key}' must be square, saw, triangle, sine or noise, got '{text}'");
        }
    }

    /// <summary>Cuts a comment off a line. A comment is a '#' at the start of a word, so sharps
    /// inside notes (F#4) are left alone.</summary>
    public static string StripComment(string line)
    {
        // For "arp = 0 5 # up" this returns "arp = 0 5 " with the trailing space, which the caller
        // must trim; a line starting with '#' becomes empty.
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    /// <summary>
    /// Limits of 1e8 or beyond in either direction count as no real limit, so the range message
    /// prints "any" instead of a huge number.
    /// </summary>
    private static string Show(double v) =>
        v >= 1e8 ? "any" : v <= -1e8 ? "any" : v.ToString(CultureInfo.InvariantCulture);
}
