namespace Brambleway.Engine.Animation;

/// <summary>From <paramref name="time"/> on the part's object is active or not.</summary>
public readonly record struct ActiveKey(float time, bool active) : ITimedKey;
