namespace Brambleway.Engine.Animation;

/// <summary>From <paramref name="time"/> on the renderer shows <paramref name="sprite"/> (null hides it).</summary>
public readonly record struct SpriteKey(float time, string? sprite) : ITimedKey;
