using System.Numerics;

namespace Engine.Physics2D;

/// <summary>A circle in screen space (units are whatever the screen uses, e.g. canvas pixels).</summary>
public sealed class CircleBody2D
{
    private float _mass = 1f;

    public Vector2 Position;
    public Vector2 Velocity;
    public float Radius = 0.5f;
    /// <summary>Velocity lost per second in proportion to velocity; 0 keeps it.</summary>
    public float Damping;
    /// <summary>Moves only by its own velocity and is never pushed (it still pushes others).</summary>
    public bool IsKinematic;
    /// <summary>Whatever the caller wants to find again (the button it stands for).</summary>
    public object? UserData;

    internal CircleWorld2D? world;

    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(value, 1e-6f);
    }

    internal float InverseMass => IsKinematic ? 0f : 1f / _mass;
}
