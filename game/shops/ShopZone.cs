using Engine;
using Engine.Physics;

namespace Vorhaven.UI;

/// <summary>
/// A base shop's zone: standing in it shows the HUD's one shop button, bound to this shop; the button opens
/// the shop's window with the controls hidden, and closing it brings the HUD back. Each kind of zone keeps
/// its own instance and shopping flag.
/// </summary>
public abstract class ShopZone<TZone> : Behaviour where TZone : ShopZone<TZone>
{
    private static TZone? _instance;
    private static bool _isShoping;

    private Action? _openShop;

    static ShopZone() => ClassWideState.Register(static () =>
    {
        _instance = null;
        _isShoping = false;
    });

    public static TZone? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<TZone>();
            return _instance;
        }
    }

    public static bool isShoping => _isShoping;

    protected static GameGUIManager? _gui => GameGUIManager.Instance;
    protected static TutorialManager? _tutorial => TutorialManager.Instance;

    /// <summary>The tag of the window this zone opens and closes.</summary>
    protected abstract string shopWindowTag { get; }

    protected abstract void OpenWindow();

    protected virtual bool CanEnter() => true;

    protected virtual void OnEntered() { }

    protected virtual void OnOpened() { }

    protected virtual void OnClosed() { }

    protected override void Start()
    {
        // A new scene has no window open, whatever the last one left behind.
        _isShoping = false;
        if (_gui is { } gui) gui.showShopButton = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag) || _gui is not { } gui || !CanEnter()) return;
        OnEntered();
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
        if (UIManager.GetActiveWindow(shopWindowTag) is not null) return;
        _gui?.HideGUI(false);
        OpenWindow();
        _isShoping = true;
        OnOpened();
    }

    public void CloseShop()
    {
        UIManager.CloseWindow(shopWindowTag);
        _gui?.ShowGUI();
        _isShoping = false;
        OnClosed();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
