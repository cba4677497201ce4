namespace Engine.Animation;

/// <summary>A parameter's name, hash, kind and default.</summary>
internal readonly record struct ParameterModel(string Name, int Hash, AnimatorControllerParameterType Type, float DefaultFloat, int DefaultInt, bool DefaultBool);
