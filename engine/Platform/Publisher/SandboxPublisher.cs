using System.Security.Cryptography;

namespace Engine.Platform;

/// <summary>
/// The publisher library's stand-in: our own in-process library answering on a worker thread, with a
/// store that keeps paid purchases in its ledger until they are acknowledged. Scripted by default
/// (what tests drive); with a presenter, purchases and adverts are put in front of the player.
/// No real money, network or account is involved.
/// </summary>
public sealed partial class SandboxPublisher : IPublisherLibrary, IDisposable
{
    private readonly Dictionary<string, SandboxProduct> _catalogue = new(StringComparer.Ordinal);
    private readonly ISandboxLedger _ledger;
    private readonly Dictionary<string, SandboxPurchaseRule> _rules = new(StringComparer.Ordinal);
    private readonly List<Action> _heldCompletions = new();
    private readonly List<(string productId, string? userId)> _purchases = new();
    private readonly List<string> _acknowledged = new();
    private Action? _lastCompletion;
    private volatile bool _started;
    private volatile bool _adsSwitchedOff;
    private int _failStarts;

    public SandboxPublisher(IEnumerable<SandboxProduct>? catalogue = null, ISandboxLedger? ledger = null)
    {
        foreach (var product in catalogue ?? Array.Empty<SandboxProduct>()) _catalogue[product.StoreId] = product;
        _ledger = ledger ?? new MemorySandboxLedger();
        _adsSwitchedOff = OwnsAdsSwitchOff();
        _worker = new Thread(Work) { IsBackground = true, Name = "Sandbox publisher" };
        _worker.Start();
    }

    public ISandboxLedger Ledger => _ledger;

    /// <summary>Adds products to the catalogue; for a host that learns the game's catalogue after installing the sandbox.</summary>
    public void AddProducts(IEnumerable<SandboxProduct> products)
    {
        lock (_gate)
            foreach (var product in products) _catalogue[product.StoreId] = product;
        if (OwnsAdsSwitchOff()) _adsSwitchedOff = true;
    }

    /// <summary>Shows purchases and adverts to the player; none answers by the script.</summary>
    public ISandboxPresenter? Presenter { get; set; }

    public double StartDelaySeconds { get; set; }
    public bool NeverAnswerStart { get; set; }
    public string StartFailureMessage { get; set; } = "sandbox: start refused";

    /// <summary>The next k starts fail.</summary>
    public int FailStarts
    {
        get { lock (_gate) return _failStarts; }
        set { lock (_gate) _failStarts = value; }
    }

    /// <summary>Read at every query; adverts still answer disabled until a start succeeded.</summary>
    public bool AdsEnabled { get; set; } = true;
    public SandboxRewarded Rewarded { get; set; } = SandboxRewarded.Complete;
    public double RewardedDelaySeconds { get; set; }
    public bool ExitSupported { get; set; }
    public bool FailUndeliveredQuery { get; set; }
    public string UserName { get; set; } = "Sandbox Player";

    public int StartAttempts { get; private set; }
    public int ExitCalls { get; private set; }
    public int Interstitials { get; private set; }
    public int Banners { get; private set; }
    public int RewardedCalls { get; private set; }
    public bool IsStarted => _started;

    /// <summary>The consent last applied, none until the game applies one.</summary>
    public AdvertisingConsent? Consent { get; private set; }

    public void SetAdvertisingConsent(AdvertisingConsent consent) => Consent = consent;

    public IReadOnlyList<(string productId, string? userId)> Purchases { get { lock (_gate) return _purchases.ToArray(); } }
    public IReadOnlyList<string> Acknowledged { get { lock (_gate) return _acknowledged.ToArray(); } }

    public void SetPurchase(string storeId, SandboxPurchaseRule rule)
    {
        lock (_gate) _rules[storeId] = rule;
    }

    /// <summary>A purchase paid for in an earlier run and never acknowledged.</summary>
    public StorePurchase SeedUndelivered(string storeId)
    {
        var purchase = NewPurchase(storeId);
        _ledger.AddUndelivered(purchase);
        if (!ProductOf(storeId).Consumable) MarkOwned(storeId);
        return purchase;
    }

    /// <summary>Completes held rewarded videos; beyond those held, the last listener hears it again.</summary>
    public void CompletePending(int count)
    {
        lock (_gate)
        {
            for (var i = 0; i < count; i++)
            {
                Action? completion = null;
                if (_heldCompletions.Count > 0)
                {
                    completion = _heldCompletions[0];
                    _heldCompletions.RemoveAt(0);
                }
                completion ??= _lastCompletion;
                if (completion is not null) PostLocked(0, completion);
            }
        }
    }

    public void Init(Action<PublisherUser> onInitialized, Action<string> onInitializeFailed)
    {
        lock (_gate) StartAttempts++;
        if (NeverAnswerStart) return;
        Post(StartDelaySeconds, () =>
        {
            bool fail;
            lock (_gate)
            {
                fail = _failStarts > 0;
                if (fail) _failStarts--;
            }
            if (fail)
            {
                onInitializeFailed(StartFailureMessage);
                return;
            }
            _started = true;
            // A fresh token each start: it is handed over, never kept.
            onInitialized(new PublisherUser(_ledger.UserId, UserName, Convert.ToHexString(RandomNumberGenerator.GetBytes(16))));
        });
    }

    public bool IsSupport(string feature) => feature == "exit" && ExitSupported;

    public void Exit() { lock (_gate) ExitCalls++; }

    public bool IsAdsEnabled() => _started && AdsEnabled && !_adsSwitchedOff;

    public void InterstitialAd()
    {
        lock (_gate) Interstitials++;
        if (Presenter is { } presenter) Post(0, presenter.ShowInterstitial);
    }

    public void BannerAd() { lock (_gate) Banners++; }

    public void MoreGame() { }

    public void RewardedVideoAd(Action? onAdsLoaded, Action? onAdsComplete)
    {
        lock (_gate) RewardedCalls++;
        var complete = onAdsComplete ?? (static () => { });
        if (Presenter is { } presenter)
        {
            Post(0, () =>
            {
                onAdsLoaded?.Invoke();
                presenter.ShowRewarded(finished => { if (finished) Post(0, complete); });
            });
            return;
        }
        var mode = Rewarded;
        if (mode == SandboxRewarded.ClosedEarly) return;
        if (onAdsLoaded is not null) Post(0, onAdsLoaded);
        lock (_gate)
        {
            _lastCompletion = complete;
            if (mode == SandboxRewarded.Held) _heldCompletions.Add(complete);
            else if (mode == SandboxRewarded.Complete) PostLocked(RewardedDelaySeconds, complete);
        }
    }
}
