using Engine;

namespace Vorhaven.UI;

/// <summary>
/// A full-screen hit overlay: shown opaque, it holds for <see cref="startDelay"/> and then fades
/// towards the hidden alpha on the fixed step. It never takes a touch, so the HUD under it stays usable.
/// </summary>
public abstract class AbstractScreenView : CanvasGroupView
{
    public float fadeSpeed = 0.5f;
    public float startDelay = 1f;
    public float _time;

    protected AbstractScreenView() => showParams = OverlayParams.Shown();

    protected override void OnShow()
    {
        _time = startDelay;
        base.OnShow();
    }

    protected override void FixedUpdate() => FadeStep();

    /// <summary>True once the hold is over and the step faded the overlay.</summary>
    protected bool FadeStep() => OverlayParams.Fade(cg, hideParams.alpha, fadeSpeed, ref _time);
}
