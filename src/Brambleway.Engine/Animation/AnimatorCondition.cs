namespace Brambleway.Engine.Animation;

/// <summary>One test of a transition: a parameter, a mode and, for numbers, the threshold.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f);
