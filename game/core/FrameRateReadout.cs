using Engine;
using Engine.Input;

namespace Vorhaven;

/// <summary>
/// Shows or hides the scene's frame-rate readout with F5 (F3 and F4 are the other debug overlays). Whether it shows
/// is kept for the session, so a scene loaded later shows it the same way; the desktop's --fps starts it shown.
/// </summary>
public sealed class FrameRateReadout : Behaviour
{
    public const KeyCode ToggleKey = KeyCode.F5;

    public static bool Shown { get; set; }

    static FrameRateReadout() => ClassWideState.Register(static () => Shown = false);

    private FPSDisplay _display = null!;

    /// <summary>Adds the readout, hidden unless <see cref="Shown"/>, to the scene being built.</summary>
    public static FrameRateReadout Attach() => new Entity("[FPSDisplay]").AddComponent<FrameRateReadout>();

    protected override void Awake()
    {
        _display = Entity.AddComponent<FPSDisplay>();
        _display.Enabled = Shown;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) Shown = !Shown;
        if (_display.Enabled != Shown) _display.Enabled = Shown;
    }
}
