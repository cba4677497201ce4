using Engine;
using Engine.UI;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The base of every timed offer: its six operations, the class-wide list of live offers and the
/// buttons that open its window.
/// </summary>
public abstract class AbstractOffer : Behaviour
{
    /// <summary>Every live offer, in the order of their creation.</summary>
    public static readonly List<AbstractOffer> all = new();

    public List<Button> offerButtons = new();
    public OfferButtonView? offerButtonView;
    public OfferTimer? offerTimer;

    /// <summary>Counted by <see cref="isMaxCountOfActiveOffersNow"/>; no offer sets it.</summary>
    public bool activeNow;

    private Action? _openWindow;

    static AbstractOffer()
    {
        ClassWideState.Register(static () => all.Clear());
    }

    public abstract void ActivateOffer();
    public abstract void InitTimer();
    public abstract void OpenWindow();
    public abstract void CloseWindow();
    public abstract bool CanShowWindow();
    public abstract void OnOfferCompleted();

    public bool isMaxCountOfActiveOffersNow
    {
        get
        {
            var active = 0;
            foreach (var offer in all)
                if (offer.activeNow) active++;
            return active > 2;
        }
    }

    protected PlayerDataController playerDataController => PlayerDataController.Instance;
    protected IAPManager? iapManager => IAPManager.Instance;
    protected AppConfigManager? appConfigManager => AppConfigManager.Instance;
    protected GameplayManager? gameplayManager => GameplayManager.Instance;
    protected GameGUIManager? gameGUIManager => GameGUIManager.Instance;
    protected Inventory? inventory => Inventory.Instance;
    protected SkinManager? skinManager => SkinManager.Instance;

    /// <summary>Hides the HUD views and the game controls under an offer's window.</summary>
    public void HideOtherUI()
    {
        if (gameGUIManager is not { } gui) return;
        gui.HideHUD();
        gui.HideGUI(false);
    }

    public void ShowOtherUI()
    {
        if (gameGUIManager is not { } gui) return;
        gui.ShowHUD();
        gui.ShowGUI();
    }

    protected override void Awake() => RegisterOffer();

    /// <summary>The creation steps: the timer, the list, the buttons.</summary>
    protected void RegisterOffer()
    {
        InitTimer();
        all.Add(this);
        _openWindow = OpenWindow;
        foreach (var button in offerButtons) button.onClick.AddListener(_openWindow);
    }

    protected override void OnDestroy()
    {
        all.Remove(this);
        if (_openWindow is not null)
            foreach (var button in offerButtons) button.onClick.RemoveListener(_openWindow);
        offerTimer?.Destroy();
    }
}
