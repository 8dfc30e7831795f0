namespace Brambleway.Engine.Animation;

/// <summary>A key on a clip's timeline.</summary>
public interface ITimedKey
{
    float time { get; }
}
