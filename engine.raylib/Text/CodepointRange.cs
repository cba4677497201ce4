namespace Engine.RaylibBackend.Text;

/// <summary>An inclusive range of Unicode codepoints.</summary>
public readonly record struct CodepointRange(int First, int Last)
{
    public bool Contains(int codepoint) => codepoint >= First && codepoint <= Last;
}
