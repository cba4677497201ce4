using System.Numerics;

namespace Engine.Physics;

public abstract partial class Collider
{
    internal PhysicsWorld? world;
    internal PhysicsBody? body;
    /// <summary>Index in the world's collider list.</summary>
    internal int worldIndex = -1;
    internal int triggerIndex = -1;
    internal QueryTree? tree;
    internal int proxySlot = -1;
    internal int[]? triangleSlots;
    /// <summary>Transform version the query pose was last taken from.</summary>
    internal int transformVersion;
    /// <summary>Transform version at which the pose relative to the rigid body was last checked.</summary>
    internal int offsetVersion;
    /// <summary>Scale the simulation shapes were built at.</summary>
    internal Vector3 shapeScale;
    /// <summary>Moved by code after it was placed: it follows its transform as a kinematic body.</summary>
    internal bool moved;
    internal int queryStamp;
    /// <summary>Queries test this collider's triangles one by one (a static mesh).</summary>
    internal bool triangles;

    internal PrimitiveSupport primitive;
    internal Vector3 worldPosition;
    internal Quaternion worldRotation = Quaternion.Identity;
    internal Vector3 lossyScale = Vector3.One;
    internal Vector3 boundsMin, boundsMax;

    /// <summary>Pose relative to the body's centre of mass when part of a rigid body.</summary>
    internal Vector3 bodyLocalPosition;
    internal Quaternion bodyLocalRotation = Quaternion.Identity;

    /// <summary>Shapes the simulation holds for this collider.</summary>
    internal readonly List<Jitter2.Collision.Shapes.RigidBodyShape> shapes = new(1);

    /// <summary>The collider's own body and shape, kept while it is disabled so enabling it again allocates nothing.</summary>
    internal PhysicsBody? parkedBody;
    internal PhysicsWorld? parkedWorld;
    internal ColliderShape? parkedShape;
    /// <summary>The convex shape last taken out of a rigid body, put back when the collider joins one again.</summary>
    internal ColliderShape? spareShape;

    internal virtual bool IsMesh => false;

    /// <summary>Recomputes the world pose, primitive and box from the transform.</summary>
    internal void RefreshPose()
    {
        var t = Transform;
        lossyScale = Vector3.Abs(t.LossyScale);
        Describe(lossyScale, out primitive, out var center, out var axis);
        worldPosition = t.TransformPoint(center);
        worldRotation = Upright ? Quaternion.Identity : Quaternion.Normalize(t.Rotation * axis);
        triangles = IsMesh;
        RefreshBounds();
    }

    /// <summary>Sets the world pose directly (a rigid body moved it) and refreshes the box.</summary>
    internal void SetPose(Vector3 position, Quaternion rotation)
    {
        worldPosition = position;
        worldRotation = Upright ? Quaternion.Identity : rotation;
        RefreshBounds();
    }

    internal virtual void RefreshBounds() => primitive.WorldBox(worldPosition, worldRotation, out boundsMin, out boundsMax);

    /// <summary>The convex piece <paramref name="sub"/> of the collider (a triangle for meshes) in world space.</summary>
    internal virtual PrimitiveSupport Piece(int sub) => primitive;

    internal virtual int PieceCount => 1;

    internal virtual void PieceBox(int sub, out Vector3 min, out Vector3 max)
    {
        min = boundsMin;
        max = boundsMax;
    }
}
