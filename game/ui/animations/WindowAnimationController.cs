namespace Vorhaven.UI;

/// <summary>Replays its window's animations every time the window is shown.</summary>
public class WindowAnimationController : AbstractAnimationController
{
    protected override void OnEnable() => Animate();

    protected override void OnDisable() => Reset();
}
