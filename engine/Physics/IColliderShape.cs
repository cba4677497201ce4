namespace Engine.Physics;

/// <summary>A shape in the simulation that stands for one of our colliders.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
