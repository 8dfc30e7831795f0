namespace Brambleway.Engine.Animation;

/// <summary>The argument an animation event passes to its operation.</summary>
public enum EventArgumentKind { None, Int, Float, String }
