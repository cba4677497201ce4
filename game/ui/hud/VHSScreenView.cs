namespace Vorhaven.UI;

/// <summary>An overlay a daily modifier shows while it holds.</summary>
public class VHSScreenView : CanvasGroupView
{
    public VHSScreenView() => showParams = OverlayParams.Shown();

    public static VHSScreenView? Instance => SceneInstance<VHSScreenView>.Get();
}
