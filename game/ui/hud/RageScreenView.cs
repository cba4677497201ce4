namespace Vorhaven.UI;

/// <summary>An overlay a daily modifier shows while it holds.</summary>
public class RageScreenView : CanvasGroupView
{
    public RageScreenView() => showParams = OverlayParams.Shown();

    public static RageScreenView? Instance => SceneInstance<RageScreenView>.Get();
}
