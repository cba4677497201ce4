/*
 * Links the player's presence in the booth to the HUD and the lottery window. Entering raises the
 * gift button and points its click at OpenShop, and leaving takes it down. OpenShop and CloseShop
 * swap the HUD for the window and back, with _isShoping marking the time between.
 */
using Engine;
using Engine.Physics;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The lottery booth's volume: standing in it, online on a synchronised clock, shows the HUD's gift button.</summary>
public class LuckyWheelTrigger : Behaviour
{
    private static LuckyWheelTrigger? _instance;
    private bool _isShoping;
    private Action? _openShop;

    static LuckyWheelTrigger() => ClassWideState.Register(static () => _instance = null);

    public static LuckyWheelTrigger? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<LuckyWheelTrigger>();
            return _instance;
        }
    }

    public bool isShoping => _isShoping;

    private static GameGUIManager? Gui => GameGUIManager.Instance;

    protected override void Start()
    {
        if (Gui is { } gui) gui.showShopButton = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag) || Gui is not { } gui) return;
        if (!InternetChecker.internetOn || !InternetChecker.isDateTimeSyncronized || TutorialManager.Instance is { IsTutorial: true }) return;
        gui.showGiftButton = true;
        if (gui.giftButton.button is { } button)
        {
            // The HUD button's old handlers go first, so repeated entries do not stack up and one
            // click opens the lottery once.
            button.onClick.Clear();
            button.onClick.Add(this, _openShop ??= OpenShop);
        }
        // While the lottery is open the HUD stays hidden; CloseShop shows it later with the flag
        // set here.
        if (!_isShoping) gui.ShowGUI();
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Connection and clock are not tested on the way out, so the button goes even if the
        // network dropped meanwhile.
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag) || Gui is not { } gui) return;
        gui.showGiftButton = false;
        if (!_isShoping) gui.ShowGUI();
    }

    public void OpenShop()
    {
        if (_isShoping) return;
        Storage.PlayerDataController.Instance.IsLuckyWheelOpened.Value = true;
        Gui?.HideGUI(false);
        UIManager.LuckyWheelWindow();
        _isShoping = true;
    }

    public void CloseShop()
    {
        UIManager.CloseWindow(LuckyWheelWindow.WindowTag);
        Gui?.ShowGUI();
        _isShoping = false;
    }
}
