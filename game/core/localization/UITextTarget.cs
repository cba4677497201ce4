using Engine.UI;

namespace Vorhaven;

/// <summary>Lets a keyed text write into the UI toolkit's text element.</summary>
public sealed class UITextTarget : ITextTarget
{
    private readonly Text _element;

    public UITextTarget(Text element) => _element = element;

    public string text
    {
        get => _element.text;
        set => _element.text = value;
    }
}
