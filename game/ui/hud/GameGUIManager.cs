using Engine;
using Engine.Input;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The HUD facade: the one component through which the game shows and hides the touch controls, the
/// counters and bars and the context buttons, opens the windows that need the controls out of the way,
/// and turns pick-ups and wave calls into notifications. Its own state is the five show flags.
/// </summary>
public partial class GameGUIManager : Behaviour
{
    /// <summary>HUD pop-up panels; while one is active the HUD is not shown again.</summary>
    public List<Entity> panels = new();

    public AbstractView? playerControls;
    public SimpleButtonView shotButton = new();
    public SimpleButtonView reloadButton = new();
    public SimpleButtonView jumpButton = new();
    public SimpleButtonView zoomButton = new();
    public SimpleButtonView shopButton = new();
    public SimpleButtonView settingsButton = new();
    public SimpleButtonView nailButton = new();
    public SimpleButtonView secretButton = new();
    public SimpleButtonView giftButton = new();
    public SimpleButtonView shootingGalleryButton = new();
    public AbstractView? joystick;
    public AbstractView? lookPad;
    public AbstractView? inventory;
    public AbstractView? offerButtons;
    public HPView? hpView;
    public HPView? armorView;
    public AmmoCountView? ammoView;
    public CanvasGroupView? moneyView;
    public DetailsCountViewContainer? detailsView;
    public PortalsCountView? portalsView;
    public CarDetailsFlowAnimation? carDetailFlowAnimation;
    public BattleParamsView? battleParamsView;

    /// <summary>The touch buttons; inactive with mouse look.</summary>
    public Entity? touchControls;

    /// <summary>The stick and look pad; inactive with mouse look.</summary>
    public Entity? touchPads;

    /// <summary>Engine buttons F presses with the keyboard, after the showing context buttons.</summary>
    public List<Button> contextButtons = new();

    public KeyCode contextKey = KeyCode.F;

    /// <summary>Zoom and reload wanted; the weapon manager sets it on every weapon change.</summary>
    public bool showButtons { get; set; }
    public bool showShopButton { get; set; }
    public bool showSettingsButton { get; set; }
    public bool showGiftButton { get; set; }
    public bool showShootingGalleryButton { get; set; }

    public int currentAmmoCount { get; private set; }
    public int remainingAmmoCount { get; private set; }
    public bool isMeleeAmmo { get; private set; }

    /// <summary>True from <see cref="ShowAmmo"/> to the next <see cref="HideAmmo"/>.</summary>
    public bool isAmmoShown { get; private set; }

    private readonly Action _onViewStateChanged;

    public GameGUIManager() => _onViewStateChanged = OnViewStateChanged;

    public static GameGUIManager? Instance => SceneInstance<GameGUIManager>.Get();

    protected override void OnEnable() => AbstractView.onStateChanged.Add(this, _onViewStateChanged);

    protected override void OnDisable() => AbstractView.onStateChanged.Remove(this, _onViewStateChanged);

    protected override void Start()
    {
        shopButton.Show(false);
        nailButton.Show(false);
        secretButton.Show(false);
        settingsButton.Show(false);
        giftButton.Show(false);
        shootingGalleryButton.Show(false);
        ShowGUI();
        ShowHUD();
        OnViewStateChanged();
    }

    private void OnViewStateChanged() => MessageViewManager.Instance?.UpdatePosition(AbstractView.lowestPosition);

    protected override void Update()
    {
        if (Input.BackPressed) OnBack();
        if (PlayerInputController.Instance is not { UseMobileInput: true } && Input.GetKeyDown(contextKey)) PressContextButton();
    }

    private void PressContextButton()
    {
        // A tutorial's pointer over the HUD leaves F working: it points at the very button F presses.
        if (!OnlyTutorialWindowsOpen()) return;
        // The nail button takes the key itself, for as long as it is held.
        if (nailButton.view is { isShowingNow: true }) return;
        if (PressShowing(shopButton) || PressShowing(settingsButton) || PressShowing(giftButton)
            || PressShowing(shootingGalleryButton) || PressShowing(secretButton)) return;
        foreach (var button in contextButtons)
        {
            if (!button.IsInteractable()) continue;
            button.onClick.Invoke();
            return;
        }
    }

    private static bool PressShowing(SimpleButtonView b)
    {
        if (b.view is not { isShowingNow: true } || b.button is null) return false;
        b.button.onClick.Invoke();
        return true;
    }
}
