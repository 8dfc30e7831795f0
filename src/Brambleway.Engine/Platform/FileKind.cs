namespace Brambleway.Engine.Platform;

/// <summary>What sits at a path, as far as reading it as a file is concerned.</summary>
public enum FileKind
{
    Missing,
    /// <summary>An ordinary file (a link to one counts): the only kind the game opens.</summary>
    Regular,
    Directory,
    /// <summary>A pipe, socket or device: opening one can block forever or never reach an end.</summary>
    Special,
}
