namespace Engine.Animation;

/// <summary>A parameter value: floats in F; ints, bools and triggers in I.</summary>
internal struct ParameterValue
{
    public float F;
    public int I;
    public float Velocity;
}
