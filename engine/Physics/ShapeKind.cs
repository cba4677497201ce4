namespace Engine.Physics;

internal enum ShapeKind : byte
{
    Box,
    Sphere,
    /// <summary>Along local Y; <see cref="PrimitiveSupport.HalfLength"/> is the half length of the core segment.</summary>
    Capsule,
    /// <summary>The convex hull of a point set.</summary>
    Hull,
    Triangle,
}
