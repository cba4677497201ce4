using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle mesh data: positions, normals, colours, uvs and indices. Front faces wind clockwise as seen
/// from the front. The backend uploads it once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Shared built-in meshes refuse edits, so one renderer cannot change every other one.</summary>
    public bool IsReadOnly { get; private set; }

    /// <summary>Increments on every change; caches compare it.</summary>
    public int Version { get; private set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;

    public Vector3[] Vertices
    {
        get => _vertices;
        set { Edit(); _vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set { Edit(); _normals = value ?? Array.Empty<Vector3>(); }
    }

    /// <summary>Vertex colours; empty means white.</summary>
    public Color[] Colors
    {
        get => _colors;
        set { Edit(); _colors = value ?? Array.Empty<Color>(); }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set { Edit(); _uv = value ?? Array.Empty<Vector2>(); }
    }

    /// <summary>Three indices a triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            Edit();
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(value));
            foreach (var i in value)
            {
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"Index {i} is outside the {_vertices.Length} vertices.", nameof(value));
            }
            _triangles = value;
        }
    }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkModified()
    {
        Edit();
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            BoundsMin = BoundsMax = Vector3.Zero;
            return;
        }
        var min = _vertices[0];
        var max = min;
        for (var i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Face normals per triangle corner, which gives the faceted low-poly look on unshared vertices.</summary>
    public void RecalculateNormals()
    {
        Edit();
        var normals = new Vector3[_vertices.Length];
        for (var t = 0; t < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            var n = FaceNormal(_vertices[a], _vertices[b], _vertices[c]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vectors.Up;
        }
        _normals = normals;
    }

    /// <summary>Clockwise-front winding: the normal points toward a viewer that sees a, b, c clockwise.</summary>
    internal static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        var len = n.Length();
        return len > 1e-12f ? n / len : Vectors.Up;
    }

    public Mesh Clone(string? name = null)
    {
        var m = new Mesh(name ?? Name)
        {
            _vertices = (Vector3[])_vertices.Clone(),
            _normals = (Vector3[])_normals.Clone(),
            _colors = (Color[])_colors.Clone(),
            _uv = (Vector2[])_uv.Clone(),
            _triangles = (int[])_triangles.Clone(),
        };
        m.RecalculateBounds();
        return m;
    }

    internal Mesh Freeze()
    {
        IsReadOnly = true;
        return this;
    }

    private void Edit()
    {
        if (IsReadOnly) throw new InvalidOperationException($"Mesh '{Name}' is a shared built-in mesh; Clone it before editing.");
        Version++;
    }

    public override string ToString() => Name;
}
