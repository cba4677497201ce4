namespace Engine.Animation;

/// <summary>A condition with its parameter as an index.</summary>
internal readonly record struct ConditionModel(AnimatorConditionMode Mode, int Parameter, float Threshold);
