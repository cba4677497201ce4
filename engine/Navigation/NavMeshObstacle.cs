using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A box that closes the ground under it while enabled, without rebuilding the mesh: paths through it end
/// before it (partial), and agents are kept from stepping into it. For doors, barricades and the like.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    private NavigationSystem? _system;

    /// <summary>The box's centre in the entity's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's size in the entity's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal int slot = -1;

    protected override void OnEnable()
    {
        _system = Runtime.Require().GetOrAddSystem<NavigationSystem>();
        _system.AddObstacle(this);
    }

    protected override void OnDisable() => _system?.RemoveObstacle(this);

    /// <summary>Whether a point lies within the box grown by <paramref name="margin"/> on the ground plane.</summary>
    public bool Contains(Vector3 point, float margin = 0f)
    {
        ToLocal(point, out var x, out var z);
        return MathF.Abs(x) <= Size.X * 0.5f + margin && MathF.Abs(z) <= Size.Z * 0.5f + margin;
    }

    /// <summary>Where the ground segment from a to b first enters the grown box, as a fraction of the way (0..1).</summary>
    public bool Crosses(Vector3 a, Vector3 b, float margin, out float t)
    {
        ToLocal(a, out var ax, out var az);
        ToLocal(b, out var bx, out var bz);
        var enter = 0f;
        var exit = 1f;
        t = 0f;
        if (!Slab(ax, bx - ax, Size.X * 0.5f + margin, ref enter, ref exit)) return false;
        if (!Slab(az, bz - az, Size.Z * 0.5f + margin, ref enter, ref exit)) return false;
        t = enter;
        return true;
    }

    private static bool Slab(float start, float delta, float half, ref float enter, ref float exit)
    {
        if (MathF.Abs(delta) < 1e-7f) return MathF.Abs(start) <= half;
        var t0 = (-half - start) / delta;
        var t1 = (half - start) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }

    /// <summary>The point in the box's frame, on the ground plane; the box's scale is taken as the entity's.</summary>
    private void ToLocal(Vector3 world, out float x, out float z)
    {
        var t = Transform;
        var d = world - t.Position;
        var inv = Quaternion.Inverse(t.Rotation);
        var local = Vector3.Transform(d, inv);
        var s = t.LossyScale;
        x = (s.X != 0f ? local.X / s.X : local.X) - Center.X;
        z = (s.Z != 0f ? local.Z / s.Z : local.Z) - Center.Z;
    }
}
