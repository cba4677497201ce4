using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Hides the tutorial canvas while a window it must not cover is up, looking twice a second.</summary>
public class TutorialWindowVisibilityController : Behaviour
{
    public Canvas? tutorialCanvas;
    public List<string> avoidObjectsList = new() { "SettingsWindow", "CustomControlsWindow" };
    public float _maxUpdateTime = 0.5f;
    public float _updateTime;

    protected override void Update()
    {
        _updateTime -= Time.DeltaTime;
        if (_updateTime >= 0f) return;
        _updateTime = _maxUpdateTime;
        if (tutorialCanvas is null) return;
        var shown = !CanvasObject.AnyEnabled(avoidObjectsList);
        if (tutorialCanvas.Enabled != shown) tutorialCanvas.Enabled = shown;
    }
}
