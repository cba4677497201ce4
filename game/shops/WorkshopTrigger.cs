using Engine;
using Engine.Physics;

namespace Vorhaven.UI;

/// <summary>
/// The workshop's zone: standing in it shows the HUD's one shop button, bound to this shop; the button opens
/// the workshop with the controls hidden, and closing it brings the HUD back. Inert during the main tutorial.
/// </summary>
public class WorkshopTrigger : Behaviour
{
    private static WorkshopTrigger? _instance;
    private static bool _isShoping;

    private Action? _openShop;

    static WorkshopTrigger() => ClassWideState.Register(static () =>
    {
        _instance = null;
        _isShoping = false;
    });

    public static WorkshopTrigger? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<WorkshopTrigger>();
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
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag) || _gui is not { } gui || _tutorial is { IsMainTutorial: true }) return;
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
        if (UIManager.GetActiveWindow(WorkshopWindow.WindowTag) is not null) return;
        Storage.PlayerDataController.Instance.IsPlankShopOpened.Value = true;
        _gui?.HideGUI(false);
        UIManager.WorkshopWindow();
        _isShoping = true;
    }

    public void CloseShop()
    {
        UIManager.CloseWindow(WorkshopWindow.WindowTag);
        _gui?.ShowGUI();
        _isShoping = false;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
