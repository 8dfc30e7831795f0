namespace Brambleway.Engine.Audio.Synthesis;

/// <summary>A sound preset or music score that cannot be read: names the file, line, column and reason.</summary>
public sealed class AudioContentException : Exception
{
    public AudioContentException(string file, int line, int column, string reason)
        : base(Format(file, line, column, reason))
    {
        File = file;
        Line = line;
        Column = column;
        Reason = reason;
    }

    public string File { get; }
    /// <summary>1-based line, or 0 when the problem concerns the whole file.</summary>
    public int Line { get; }
    /// <summary>1-based column, or 0 when only the line is known.</summary>
    public int Column { get; }
    public string Reason { get; }

    private static string Format(string file, int line, int column, string reason)
    {
        if (line <= 0) return $"{file}: {reason}";
        return column <= 0 ? $"{file}:{line}: {reason}" : $"{file}:{line}:{column}: {reason}";
    }
}
