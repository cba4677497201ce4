using System.Numerics;

namespace Engine.UI;

/// <summary>One label queued this frame: a range of <see cref="DebugLabels"/>' characters and where to draw them.</summary>
public readonly struct DebugLabel
{
    internal DebugLabel(int start, int length, Vector2 position, float size, Color color)
    {
        this.start = start;
        this.length = length;
        this.position = position;
        this.size = size;
        this.color = color;
    }

    internal readonly int start;
    internal readonly int length;

    /// <summary>Top-left corner of the text in screen pixels, origin bottom-left (y up).</summary>
    public readonly Vector2 position;

    /// <summary>Font size in pixels.</summary>
    public readonly float size;

    public readonly Color color;
}
