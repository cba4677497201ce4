using System.Numerics;

namespace Engine.UI;

/// <summary>A vertex of a UI mesh: position in the element's local space, texture coordinate with v from the top.</summary>
public struct UIVertex
{
    public Vector2 position;
    public Vector2 uv;

    public UIVertex(Vector2 position, Vector2 uv)
    {
        this.position = position;
        this.uv = uv;
    }
}
