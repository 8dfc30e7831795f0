namespace Brambleway.Bench;

/// <summary>A mistake on the command line: printed with the usage, exit code 2.</summary>
public sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
}
