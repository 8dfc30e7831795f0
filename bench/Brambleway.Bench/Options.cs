/*
 * Holds a mode's command-line options as raw strings and converts them only when a mode asks for
 * one. The private constructor makes Parse the way in, so names are checked before a value can be
 * read. Mistakes in either step surface as UsageException, which the program's entry point turns
 * into the usage text.
 */
using System.Globalization;

namespace Brambleway.Bench;

/// <summary>The "--name value" options of a mode; a mistake names the option and what was expected.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    private Options() { }

    /// <summary>Parses <paramref name="args"/>; every option must be one of <paramref name="known"/>.</summary>
    public static Options Parse(string[] args, params string[] known)
    {
        var options = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (Array.IndexOf(known, name) < 0)
                throw new UsageException($"unknown option '{name}' (this mode takes {string.Join(", ", known)})");
            if (i + 1 >= args.Length) throw new UsageException($"{name} needs a value");
            // Takes the next argument whatever it looks like and steps past it. A repeated option
            // keeps its last value: "--seed 1 --seed 2" reads as 2.
            options._values[name] = args[++i];
        }
        return options;
    }

    public bool Has(string name) => _values.ContainsKey(name);

    public string? Text(string name) => _values.TryGetValue(name, out var v) ? v : null;

    /// <summary>
    /// The fallback is returned without being checked against min; only text the user typed is.
    /// </summary>
    public int Int(string name, int fallback, int min = 1)
    {
        if (!_values.TryGetValue(name, out var text)) return fallback;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value < min)
            throw new UsageException($"{name} takes a whole number of at least {min}, not '{text}'");
        return value;
    }

    public double Double(string name, double fallback)
    {
        if (!_values.TryGetValue(name, out var text)) return fallback;
        // Invariant culture makes "0.5" valid on every machine, while "0,5" is refused.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || value <= 0)
            throw new UsageException($"{name} takes a positive number, not '{text}'");
        return value;
    }
}
