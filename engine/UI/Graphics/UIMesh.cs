using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Triangles of one graphic in its local space, three vertices each, rebuilt only when the graphic changes.
/// The buffer grows once and is reused.
/// </summary>
public sealed class UIMesh
{
    private UIVertex[] _vertices = new UIVertex[6];

    public int vertexCount { get; private set; }

    public ReadOnlySpan<UIVertex> vertices => new(_vertices, 0, vertexCount);

    public void Clear() => vertexCount = 0;

    public void AddTriangle(UIVertex a, UIVertex b, UIVertex c)
    {
        if (vertexCount + 3 > _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[vertexCount++] = a;
        _vertices[vertexCount++] = b;
        _vertices[vertexCount++] = c;
    }

    /// <summary>An axis-aligned quad from <paramref name="min"/> to <paramref name="max"/> with texture corners uvMin (bottom-left) and uvMax (top-right).</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        var bl = new UIVertex(min, uvMin);
        var tl = new UIVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y));
        var tr = new UIVertex(max, uvMax);
        var br = new UIVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(bl, tl, tr);
        AddTriangle(tr, br, bl);
    }
}
