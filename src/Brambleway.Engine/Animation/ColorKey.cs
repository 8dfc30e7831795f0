using Brambleway.Engine.Rendering;

namespace Brambleway.Engine.Animation;

/// <summary>A tint key; the tint multiplies the part's own colour.</summary>
public readonly record struct ColorKey(float time, Color color, Interpolation interpolation = Interpolation.Linear) : ITimedKey;
