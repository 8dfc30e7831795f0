namespace Brambleway.Engine.Animation;

/// <summary>How a key moves on to the next one: a straight blend, or holding until the next key.</summary>
public enum Interpolation { Linear, Step }
