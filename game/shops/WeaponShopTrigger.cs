using Engine;
using Engine.Physics;

namespace Vorhaven.UI;

/// <summary>
/// The arsenal's zone: standing in it shows the HUD's one shop button, bound to this shop; the button opens
/// the arsenal with the controls hidden, and closing it brings the HUD back.
/// </summary>
public class WeaponShopTrigger : Behaviour
{
    private static WeaponShopTrigger? _instance;
    private static bool _isShoping;

    private Action? _openShop;

    static WeaponShopTrigger() => ClassWideState.Register(static () =>
    {
        _instance = null;
        _isShoping = false;
    });

    public static WeaponShopTrigger? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<WeaponShopTrigger>();
            return _instance;
        }
    }

    public static bool isShoping => _isShoping;

    private static GameGUIManager? _gui => GameGUIManager.Instance;
    private static TutorialManager? _tutorial => TutorialManager.Instance;

    protected override void Start()
    {
        // A new scene has no window open, whatever the last one left behind.
        _isShoping = false;
        if (_gui is { } gui) gui.showShopButton = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag) || _gui is not { } gui) return;
        if (_tutorial is { IsMainTutorial: true, mainTutorialStage: 12 } t) t.NextMainTutorialStage();
        gui.showShopButton = true;
        if (gui.shopButton.button is { } button)
        {
            button.onClick.Clear();
            button.onClick.Add(this, _openShop ??= OpenShop);
        }
        if (!_isShoping) gui.ShowGUI();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag) || _gui is not { } gui) return;
        gui.showShopButton = false;
        if (!_isShoping) gui.ShowGUI();
    }

    public void OpenShop()
    {
        // F still reaches the HUD button while the window is open.
        if (UIManager.GetActiveWindow(WeaponShopWindow.WindowTag) is not null) return;
        _gui?.HideGUI(false);
        UIManager.WeaponShopWindow();
        _isShoping = true;
        if (_tutorial is { IsMainTutorial: true, mainTutorialStage: 13 } t) t.NextMainTutorialStage();
    }

    public void CloseShop()
    {
        UIManager.CloseWindow(WeaponShopWindow.WindowTag);
        _gui?.ShowGUI();
        _isShoping = false;
        if (_tutorial is { IsMainTutorial: true, mainTutorialStage: 15 } t) t.NextMainTutorialStage();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
