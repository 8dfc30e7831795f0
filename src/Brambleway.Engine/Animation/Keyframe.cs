namespace Brambleway.Engine.Animation;

/// <summary>A float key: at <paramref name="time"/> seconds the value is <paramref name="value"/>; <paramref name="interpolation"/> says how it leads to the next key.</summary>
public readonly record struct Keyframe(float time, float value, Interpolation interpolation = Interpolation.Linear) : ITimedKey;
