using System.Numerics;

namespace Engine.Input;

/// <summary>One finger on a touch screen this frame; positions in screen pixels, origin bottom-left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}
