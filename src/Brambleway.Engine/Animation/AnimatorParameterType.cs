namespace Brambleway.Engine.Animation;

/// <summary>The kind of value an animator parameter holds.</summary>
public enum AnimatorParameterType { Bool, Int, Float, Trigger }
