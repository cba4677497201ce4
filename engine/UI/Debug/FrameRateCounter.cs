/*
 * Averages the frame rate over refreshInterval seconds of unscaled time and shows it as a debug
 * label. Update counts time and frames, has Format rebuild the text when the interval is up, and
 * queues that text every frame, because DebugLabels keeps a label for one frame only.
 */
using System.Numerics;
using Engine.Platform;

namespace Engine.UI;

/// <summary>Shows frames per second and the frame time in the top-left corner, refreshed twice a second.</summary>
public sealed class FrameRateCounter : Behaviour
{
    private readonly char[] _text = new char[48];
    private int _length;
    private float _elapsed;
    private int _frames;

    public float refreshInterval { get; set; } = 0.5f;

    public float fontSize { get; set; } = 20f;

    public Color color { get; set; } = new(0.6f, 1f, 0.6f, 1f);

    /// <summary>The last measured rate.</summary>
    public float framesPerSecond { get; private set; }

    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        _frames++;
        // An empty text forces a first measurement from a single frame, so something shows before
        // the first interval ends.
        if (_elapsed >= refreshInterval || _length == 0)
        {
            // With 30 frames in 0.5 s this gives 60 FPS, and 16.7 ms per frame below.
            framesPerSecond = _elapsed > 0f ? _frames / _elapsed : 0f;
            Format(framesPerSecond, _elapsed > 0f && _frames > 0 ? _elapsed / _frames * 1000f : 0f);
            _elapsed = 0f;
            _frames = 0;
        }
        DebugLabels.Draw(new ReadOnlySpan<char>(_text, 0, _length), new Vector2(8f, Screen.Height - 6f), fontSize, color);
    }

    private void Format(float fps, float ms)
    {
        var s = _text.AsSpan();
        var n = 0;
        "FPS ".AsSpan().CopyTo(s);
        n += 4;
        // w receives the number of characters written, so the next piece starts right after the
        // digits.
        MathF.Round(fps).TryFormat(s[n..], out var w, "0", System.Globalization.CultureInfo.InvariantCulture);
        n += w;
        " (".AsSpan().CopyTo(s[n..]);
        n += 2;
        ms.TryFormat(s[n..], out w, "0.0", System.Globalization.CultureInfo.InvariantCulture);
        n += w;
        " ms)".AsSpan().CopyTo(s[n..]);
        n += 4;
        _length = n;
    }
}
