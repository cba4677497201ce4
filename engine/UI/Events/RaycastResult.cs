using System.Numerics;

namespace Engine.UI;

/// <summary>A graphic a pointer hit: its entity, the canvas it draws in, and the point.</summary>
public struct RaycastResult
{
    public Entity? entity;
    public Graphic? graphic;
    public Canvas? canvas;
    public Vector2 screenPosition;
    /// <summary>0 for the topmost hit of a query, counting down the stack.</summary>
    public int index;

    public bool isValid => entity is not null;

    public void Clear() => this = default;

    public override string ToString() => entity?.Name ?? "(nothing)";
}
