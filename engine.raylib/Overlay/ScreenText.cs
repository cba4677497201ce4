using System.Numerics;

namespace Engine.RaylibBackend.Overlay;

/// <summary>
/// A line of text drawn over the frame in screen pixels, with an optional panel behind it. For built-in scenes
/// and diagnostics; the game's interface has its own toolkit.
/// </summary>
public sealed class ScreenText : Behaviour
{
    internal int slot = -1;

    public string Text { get; set; } = "";

    /// <summary>Top-left corner in pixels from the window's top-left, at a 1280×720 reference size.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Em size in pixels at the reference size.</summary>
    public float Size { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn behind the text when its alpha is above zero.</summary>
    public Color Panel { get; set; } = Color.Clear;

    public float PanelPadding { get; set; } = 10f;

    /// <summary>Where the text went on the last frame, in window pixels (x, y from the top-left).</summary>
    public Rect LastDrawnRect { get; internal set; }

    protected override void OnEnable() => Runtime.Require().GetOrAddSystem<ScreenTextSystem>().Add(this);

    protected override void OnDisable() => Runtime.Current?.GetSystem<ScreenTextSystem>()?.Remove(this);
}
