namespace Engine.UI;

/// <summary>The measurer texts lay out with: the backend installs the font service's; tests get a fixed advance.</summary>
public static class TextMeasuring
{
    private static ITextMeasurer _current = new FixedAdvanceTextMeasurer();

    static TextMeasuring() => ClassWideState.Register(Reset);

    public static ITextMeasurer Current
    {
        get => _current;
        set
        {
            _current = value ?? throw new ArgumentNullException(nameof(value));
            Version++;
        }
    }

    /// <summary>Moves when the measurer changes, so every text lays out again.</summary>
    public static int Version { get; private set; }

    private static void Reset()
    {
        _current = new FixedAdvanceTextMeasurer();
        Version++;
    }
}
