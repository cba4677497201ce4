namespace Engine.Physics;

/// <summary>How a force or torque given to a rigid body is interpreted.</summary>
public enum ForceMode
{
    /// <summary>Continuous force (mass-dependent), applied over the next step.</summary>
    Force = 0,
    /// <summary>Continuous acceleration (mass-independent), applied over the next step.</summary>
    Acceleration = 5,
    /// <summary>An instant kick (mass-dependent).</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity (mass-independent).</summary>
    VelocityChange = 2,
}
