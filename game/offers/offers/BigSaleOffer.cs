using Engine;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// Starts the big sale for the player on the first return to the base inside the configured period
/// (network clock), restarting the purchase offers first, and ends it in the period's last second.
/// It has no countdown of its own: its length is the period's.
/// </summary>
public class BigSaleOffer : AbstractOffer
{
    private static BigSaleOffer? _instance;

    // The window and the sale's end share one tag, so the end closes the window at once.
    private readonly string _windowTag = BigSaleWindow.WindowTag;
    private float _t;
    private readonly float _maxT = 0.5f;

    static BigSaleOffer() => ClassWideState.Register(static () => _instance = null);

    public static BigSaleOffer? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<BigSaleOffer>();
            return _instance;
        }
    }

    public override void InitTimer() { }

    public override bool CanShowWindow()
    {
        var data = playerDataController;
        if (data.NeedMainTutorial.Value || data.NeedCarTutorial.Value || appConfigManager is not { } config) return false;
        if (!config.CanShowOfferWindowOnSale(OfferType.BigSale)) return false;
        return config.IsSaleNow() || (config.CanStartSale() && !data.IsBigSaleStarted.Value);
    }

    /// <summary>Restarts the purchase offers before the sale counts as started, so they keep their ordinary lengths.</summary>
    public override void ActivateOffer()
    {
        var data = playerDataController;
        if (data.IsBigSaleStarted.Value) return;
        Restart(SubscriptionOffer.Instance);
        Restart(WeaponKitsOffer.Instance);
        Restart(GoldSetOffer.Instance);
        data.IsBigSaleStarted.Value = true;
    }

    private static void Restart(AbstractOffer? offer)
    {
        if (offer is null) return;
        offer.OnOfferCompleted();
        offer.ActivateOffer();
    }

    /// <summary>Opens once; the window takes the controls so keys don't walk the player behind it.</summary>
    public override void OpenWindow()
    {
        if (UIManager.GetActiveWindow(_windowTag) is not null) return;
        gameGUIManager?.HideGUI(false);
        UIManager.BigSaleWindow();
    }

    /// <summary>Gives the HUD and controls back only when a window was closed: the sale may end under another window.</summary>
    public override void CloseWindow()
    {
        if (UIManager.GetActiveWindow(_windowTag) is null) return;
        UIManager.CloseWindow(_windowTag);
        ShowOtherUI();
    }

    public override void OnOfferCompleted()
    {
        CloseWindow();
        playerDataController.IsBigSaleStarted.Value = false;
        playerDataController.ResetBaseLoadCountOnBigSale();
    }

    public void OnBigSaleTimerEnded() => OnOfferCompleted();

    protected override void Update()
    {
        _t -= Time.UnscaledDeltaTime;
        if (_t >= 0f) return;
        _t = _maxT;
        if (appConfigManager is not { } config || !config.IsSaleNow() || !InternetChecker.isDateTimeSyncronized) return;
        if (SecondsLeft(config) <= 0) OnOfferCompleted();
    }

    /// <summary>Whole seconds from the network clock to the period's end.</summary>
    public static int SecondsLeft(AppConfigManager config) =>
        (int)(config.GetConfig().GetEndDateTime() - InternetChecker.currentDateTime).TotalSeconds;
}
