using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A string drawn in the element's rectangle: size, colour, 9-way alignment, wrapping, best fit, outline
/// and line spacing. Lines are laid out again only when the text, its size or the rectangle changes.
/// <see cref="SetText(ReadOnlySpan{char})"/> changes the text without allocating (HUD counters).
/// </summary>
public sealed partial class Text : Graphic, ILayoutElement
{
    private char[] _chars = new char[16];
    private int _length;
    private string? _string = "";
    private int _textVersion;
    private int _fontSize = 14;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private float _lineSpacing = 1f;

    public string text
    {
        get => _string ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _string)) return;
            if (value.AsSpan().SequenceEqual(characters)) { _string = value; return; }
            Store(value);
            _string = value;
        }
    }

    /// <summary>Sets the text from characters; nothing is allocated unless it is longer than any text before.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(characters)) return;
        Store(value);
        _string = null;
    }

    /// <summary>The characters of the text, without building a string.</summary>
    public ReadOnlySpan<char> characters => new(_chars, 0, _length);

    public int fontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set => _horizontalOverflow = value;
    }

    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set => _verticalOverflow = value;
    }

    /// <summary>Picks the largest size between the minimum and maximum at which the text fits.</summary>
    public bool resizeTextForBestFit
    {
        get => _bestFit;
        set => _bestFit = value;
    }

    public int resizeTextMinSize
    {
        get => _minSize;
        set => _minSize = Math.Max(1, value);
    }

    public int resizeTextMaxSize
    {
        get => _maxSize;
        set => _maxSize = Math.Max(1, value);
    }

    /// <summary>Multiplies the distance between lines.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = value;
    }

    public FontStyle fontStyle { get; set; }

    /// <summary>Outline drawn around the glyphs when <see cref="outlineDistance"/> is not zero.</summary>
    public Color outlineColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    public Vector2 outlineDistance { get; set; }

    public bool hasOutline => outlineDistance != Vector2.Zero;

    /// <summary>Moves every time the characters change.</summary>
    public int textVersion => _textVersion;

    private void Store(ReadOnlySpan<char> value)
    {
        if (value.Length > _chars.Length) _chars = new char[Math.Max(value.Length, _chars.Length * 2)];
        value.CopyTo(_chars);
        _length = value.Length;
        _textVersion++;
    }

    public override string ToString() => $"{Name} (Text \"{text}\")";
}
