namespace Brambleway.Engine.Animation;

/// <summary>A condition with its parameter resolved to an index.</summary>
internal readonly record struct CompiledCondition(int parameter, AnimatorParameterType type, AnimatorConditionMode mode, float threshold);
