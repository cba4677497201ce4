/*
 * Shows the HUD's settings button while the player's collider is in the zone, and opens and closes
 * the settings window. OnTriggerEnter binds the button to OpenSettings, and OnTriggerExit hides it
 * again. OpenSettings sets _isShoping and CloseSettings clears it; while it is set, neither
 * trigger handler brings back the HUD that OpenSettings hid.
 */
using Engine;
using Engine.Physics;
using Vorhaven.Ads;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The base's settings corner: while the player stands in it the HUD offers the settings.</summary>
public class SettingsTrigger : Behaviour
{
    private static SettingsTrigger? _instance;

    /// <summary>The settings window is open from here.</summary>
    public bool _isShoping;

    private readonly Action _openSettings;

    static SettingsTrigger() => ClassWideState.Register(static () => _instance = null);

    public SettingsTrigger() => _openSettings = OpenSettings;

    public static SettingsTrigger? Instance
    {
        get
        {
            // Searches the scene again whenever the cached trigger is no longer alive; the result
            // is null when the scene has none.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<SettingsTrigger>();
            return _instance;
        }
    }

    protected override void Start()
    {
        if (GameGUIManager.Instance is { } gui) gui.showSettingsButton = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Entry does nothing during the tutorial. A missing TutorialManager does not match the
        // pattern, so it counts as no tutorial.
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag) || TutorialManager.Instance is { IsTutorial: true }) return;
        if (GameGUIManager.Instance is not { } gui) return;
        gui.showSettingsButton = true;
        // Rebound only when another zone took the button: a walk in and out allocates nothing.
        if (gui.settingsButton.button is { } button && !button.onClick.HasOwner(this))
        {
            button.onClick.Clear();
            button.onClick.Add(this, _openSettings);
        }
        if (!_isShoping) gui.ShowGUI();
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Leaving has no tutorial check, so the button is hidden even if a tutorial began while
        // the player stood inside.
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag) || GameGUIManager.Instance is not { } gui) return;
        gui.showSettingsButton = false;
        if (!_isShoping) gui.ShowGUI();
    }

    public void OpenSettings()
    {
        UniversalAdManager.Instance?.ShowSkippableVideo();
        PlayerDataController.Instance.IsSettingsOpened.Value = true;
        GameGUIManager.Instance?.HideGUI(false);
        UIManager.SettingsWindow();
        _isShoping = true;
    }

    public void CloseSettings()
    {
        UIManager.CloseWindow(SettingsWindow.WindowTag);
        GameGUIManager.Instance?.ShowGUI();
        _isShoping = false;
    }
}
