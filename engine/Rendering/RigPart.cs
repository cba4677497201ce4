using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A primitive shape carried by a bone: the rig renderer draws it at the bone's pose, offset, turned and sized.
/// A bone may carry several parts.
/// </summary>
public sealed class RigPart : Component
{
    private static readonly Dictionary<(int, int), Mesh> Capsules = new();

    private PrimitiveType _primitive = PrimitiveType.Box;
    private Vector3 _size = new(0.1f, 0.1f, 0.1f);
    private Vector3 _offset;
    private Quaternion _rotation = Quaternion.Identity;
    private Mesh? _customMesh;
    private Mesh? _mesh;
    private Matrix4x4 _local;

    public PrimitiveType Primitive
    {
        get => _primitive;
        set { _primitive = value; _mesh = null; }
    }

    /// <summary>Size of the part's bounding box in the bone's space (for a custom mesh: its scale).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; _mesh = null; }
    }

    /// <summary>Centre of the part relative to the bone.</summary>
    public Vector3 Offset
    {
        get => _offset;
        set { _offset = value; _mesh = null; }
    }

    public Quaternion Rotation
    {
        get => _rotation;
        set { _rotation = value; _mesh = null; }
    }

    /// <summary>Drawn instead of the primitive.</summary>
    public Mesh? CustomMesh
    {
        get => _customMesh;
        set { _customMesh = value; _mesh = null; }
    }

    /// <summary>Multiplies the rig's material colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn with this material instead of the rig's (glowing eyes, a held prop).</summary>
    public Material? Material { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>
    /// When above 0 the part glows at this strength times the rig material's emission intensity (its colour
    /// is the glow colour); at intensity 0 it is drawn with the rig material like the rest of the body.
    /// </summary>
    public float RigGlow { get; set; }

    /// <summary>The mesh drawn. Capsules are built for their proportions so their caps stay round.</summary>
    public Mesh Mesh
    {
        get
        {
            if (_mesh is null) Resolve();
            return _mesh!;
        }
    }

    /// <summary>Part space to bone space.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (_mesh is null) Resolve();
            return _local;
        }
    }

    /// <summary>Part space to world space at the bone's current pose.</summary>
    public Matrix4x4 WorldMatrix => LocalMatrix * Transform.LocalToWorldMatrix;

    private void Resolve()
    {
        Vector3 scale;
        if (_customMesh is not null)
        {
            _mesh = _customMesh;
            scale = _size;
        }
        else if (_primitive == PrimitiveType.Capsule)
        {
            _mesh = CapsuleFor(_size);
            var b = _mesh.BoundsSize;
            scale = new Vector3(_size.X / MathF.Max(b.X, 1e-4f), _size.Y / MathF.Max(b.Y, 1e-4f), _size.Z / MathF.Max(b.Z, 1e-4f));
        }
        else
        {
            _mesh = Mesh.GetPrimitive(_primitive);
            scale = _size;
        }
        _local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_offset);
    }

    private static Mesh CapsuleFor(Vector3 size)
    {
        // Shared per proportion, to a centimetre.
        var key = ((int)MathF.Round(MathF.Min(size.X, size.Z) * 100f), (int)MathF.Round(size.Y * 100f));
        lock (Capsules)
        {
            if (Capsules.TryGetValue(key, out var m)) return m;
            var radius = MathF.Max(key.Item1, 1) / 200f;
            m = Mesh.CreateCapsule(radius, MathF.Max(key.Item2 / 100f, radius * 2f), 8, 2).Freeze();
            Capsules[key] = m;
            return m;
        }
    }
}
