using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>
/// The settings window. For now it carries the look sensitivity, the way to the touch layout editor
/// and its close button; volumes, graphics and language come with the menu's settings.
/// </summary>
public class SettingsWindow : AbstractDialog
{
    public const string WindowTag = "SettingsWindow";

    public Slider? sensitivitySlider;
    public Button? controlsButton;
    public Button? closeButton;

    protected override void Start()
    {
        var data = PlayerDataController.Instance;
        if (sensitivitySlider is { } slider)
        {
            slider.SetValueWithoutNotify(data.touchInpuSensitivity.Value);
            slider.onValueChanged.AddListener(static value => PlayerDataController.Instance.touchInpuSensitivity.Value = value);
        }
        controlsButton?.onClick.AddListener(static () => UIManager.CustomControlsWindow());
        closeButton?.onClick.AddListener(() => OnBackClick?.Invoke());
    }
}
