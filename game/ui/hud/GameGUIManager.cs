using Engine;
using Engine.Input;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The HUD facade. For now it shows and hides the touch controls and the zoom and reload buttons,
/// holds the ammunition values, presses the context button on F, and pauses into the settings on Esc.
/// </summary>
public partial class GameGUIManager : Behaviour
{
    private static GameGUIManager? _instance;

    /// <summary>The joystick, look pad and touch buttons; inactive with mouse look.</summary>
    public Entity? touchControls;
    public Entity? zoomButton;
    public Entity? reloadButton;

    /// <summary>The HUD buttons F presses with the keyboard: the first one showing.</summary>
    public List<Button> contextButtons = new();

    public KeyCode contextKey = KeyCode.F;

    /// <summary>When the HUD is next shown, the zoom and reload buttons show exactly when this is true.</summary>
    public bool showButtons { get; set; } = true;

    public int currentAmmoCount { get; private set; }
    public int remainingAmmoCount { get; private set; }
    public bool isMeleeAmmo { get; private set; }
    public bool isAmmoShown { get; private set; }

    static GameGUIManager() => ClassWideState.Register(static () => _instance = null);

    public static GameGUIManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<GameGUIManager>();
            return _instance;
        }
    }

    public void ShowAmmo(int currentAmmoCount, int remainingAmmoCount, bool isMelee)
    {
        this.currentAmmoCount = currentAmmoCount;
        this.remainingAmmoCount = remainingAmmoCount;
        isMeleeAmmo = isMelee;
        isAmmoShown = true;
    }

    public void HideAmmo() => isAmmoShown = false;

    public void ShowGUI()
    {
        var touch = PlayerInputController.Instance is { UseMobileInput: true };
        touchControls?.SetActive(touch);
        zoomButton?.SetActive(showButtons);
        reloadButton?.SetActive(showButtons);
        FP_Joystick.Instance?.Enable(true);
    }

    public void HideGUI(bool isDead)
    {
        FP_Joystick.Instance?.Enable(false);
        touchControls?.SetActive(false);
        if (isDead) HideAmmo();
    }

    protected override void Start() => ShowGUI();

    protected override void Update()
    {
        if (Input.BackPressed) OnBack();
        if (PlayerInputController.Instance is not { UseMobileInput: true } && Input.GetKeyDown(contextKey)) PressContextButton();
    }

    private void PressContextButton()
    {
        if (AbstractDialog.all.Count > 0) return;
        foreach (var button in contextButtons)
        {
            if (!button.IsInteractable()) continue;
            button.onClick.Invoke();
            return;
        }
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
