using System.Numerics;

namespace Engine.Animation;

/// <summary>A bone's local position or scale at a time (seconds); neighbouring keys are lerped.</summary>
public readonly record struct VectorKey(float Time, Vector3 Value) : IKeyframe;
