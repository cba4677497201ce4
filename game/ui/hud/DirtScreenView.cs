namespace Vorhaven.UI;

/// <summary>The dirt a dirt hit splats over the screen; it holds and fades like the other hit overlays.</summary>
public class DirtScreenView : CanvasGroupView
{
    public float fadeSpeed = 0.5f;
    public float startDelay = 1f;
    public float _time;

    public DirtScreenView() => showParams = OverlayParams.Shown();

    public static DirtScreenView? Instance => SceneInstance<DirtScreenView>.Get();

    protected override void OnShow()
    {
        _time = startDelay;
        base.OnShow();
    }

    protected override void FixedUpdate() => OverlayParams.Fade(cg, hideParams.alpha, fadeSpeed, ref _time);
}
