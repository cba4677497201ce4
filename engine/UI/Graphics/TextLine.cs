namespace Engine.UI;

/// <summary>One laid-out line of a text: a range of its characters and the width they take.</summary>
public readonly struct TextLine
{
    public TextLine(int start, int length, float width)
    {
        this.start = start;
        this.length = length;
        this.width = width;
    }

    public readonly int start;
    public readonly int length;
    public readonly float width;
}
