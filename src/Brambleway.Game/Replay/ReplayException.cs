namespace Brambleway.Game.Replay;

/// <summary>A replay file that cannot be read or played: the message starts with "file:line:".</summary>
public sealed class ReplayException : Exception
{
    public ReplayException(string file, int line, string reason, Exception? inner = null)
        : base(line > 0 ? $"{file}:{line}: {reason}" : $"{file}: {reason}", inner)
    {
        File = file;
        Line = line;
        Reason = reason;
    }

    public string File { get; }
    /// <summary>1-based line, or 0 when the problem is the whole file.</summary>
    public int Line { get; }
    public string Reason { get; }
}
