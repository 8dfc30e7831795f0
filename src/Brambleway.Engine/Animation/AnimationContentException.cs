namespace Brambleway.Engine.Animation;

/// <summary>A clip, controller or rig file that cannot be used: the file, where in it, and why.</summary>
public sealed class AnimationContentException : Exception
{
    public AnimationContentException(string file, string position, string reason, Exception? inner = null)
        : base($"{file}: {position}: {reason}", inner)
    {
        File = file;
        Position = position;
        Reason = reason;
    }

    public string File { get; }
    /// <summary>A line and column for syntax errors, else the JSON path of the value at fault.</summary>
    public string Position { get; }
    public string Reason { get; }
}
