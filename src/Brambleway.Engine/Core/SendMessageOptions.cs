namespace Brambleway.Engine.Core;

/// <summary>Whether a message with no method to receive it is reported.</summary>
public enum SendMessageOptions
{
    /// <summary>Log an error naming the object and the operation when nothing receives the message.</summary>
    RequireReceiver,
    /// <summary>Silently do nothing when nothing receives the message.</summary>
    DontRequireReceiver,
}
