using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Vorhaven;

/// <summary>A debug readout of the smoothed frame rate, low on the right of the screen.</summary>
public class FPSDisplay : Behaviour
{
    private static readonly Color TextColour = new(0f, 0f, 0.5f, 1f);
    private const string Suffix = " fps";

    /// <summary>The smoothed frame time in seconds.</summary>
    public float deltaTime;

    private readonly char[] _text = new char[24];
    private int _length;
    private long _shown = long.MinValue;

    /// <summary>The text of the last frame, e.g. "60 fps".</summary>
    public ReadOnlySpan<char> text => new(_text, 0, _length);

    protected override void Update()
    {
        // Real frame time, so a paused game still shows its frame rate.
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
    }

    protected override void LateUpdate()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        var fontSize = 2 * height / 20;
        Format(deltaTime > 0f ? 1.0 / deltaTime : 0.0);
        var span = text;
        var textWidth = TextMeasuring.Current.MeasureWidth(span, fontSize);
        // The box's top edge lies 100 px above the bottom of the screen; the text keeps to its right side.
        DebugLabels.Draw(span, new Vector2(width - textWidth, 100f), fontSize, TextColour);
    }

    /// <summary>Whole frames per second, rounded half away from zero; reformatted only when it changes.</summary>
    private void Format(double fps)
    {
        var rounded = double.IsFinite(fps) ? (long)Math.Round(fps, MidpointRounding.AwayFromZero) : 0L;
        if (rounded == _shown) return;
        _shown = rounded;
        rounded.TryFormat(_text, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
        Suffix.AsSpan().CopyTo(_text.AsSpan(n));
        _length = n + Suffix.Length;
    }
}
