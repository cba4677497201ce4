/*
 * Builds the fixed and moving bodies that physics tests place in the world, each made through
 * Entity.Create and returned by its collider or rigid body so a test can adjust or compare it. The
 * collider is added and sized before any Rigidbody, and only the Dynamic builders add one.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics scenarios.</summary>
internal static class PhysicsScene
{
    public static BoxCollider Floor(float size = 40f, float top = 0f)
    {
        // The slab is 1 thick, so its centre goes half a unit under the wanted surface: top 0
        // gives a box from y -1 to 0.
        var e = Entity.Create("Floor", new Vector3(0, top - 0.5f, 0));
        var box = e.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public static BoxCollider StaticBox(string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var e = Entity.Create(name, center);
        if (rotation is { } r) e.Transform.Rotation = r;
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var e = Entity.Create(name, position);
        e.AddComponent<BoxCollider>().Size = size;
        var rb = e.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody DynamicSphere(string name, Vector3 position, float radius, float mass = 1f)
    {
        var e = Entity.Create(name, position);
        e.AddComponent<SphereCollider>().Radius = radius;
        var rb = e.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }
}
