namespace Vorhaven;

/// <summary>The text element a keyed text writes into; the UI toolkit's text element provides it.</summary>
public interface ITextTarget
{
    string text { get; set; }
}
