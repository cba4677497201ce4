using Engine;
using Engine.Platform;

namespace Vorhaven.Ads;

/// <summary>
/// The bridge to the publisher library. The library answers on threads of its own; every answer is
/// queued here under a lock and run on the main loop, so no game state is touched off the main thread.
/// </summary>
public class BorrinSDK : Behaviour
{
    private static BorrinSDK? instance;

    private readonly Queue<Action> queue = new(8);
    private readonly object _queueLock = new();

    static BorrinSDK()
    {
        ClassWideState.Register(static () => instance = null);
    }

    private static IPublisherLibrary Library => Services.Publisher;

    /// <summary>The one bridge; made on first use on an object that survives scene loads.</summary>
    public static BorrinSDK GetInstance()
    {
        if (IsAlive(instance)) return instance!;
        var entity = new Entity("BorrinSDK");
        DontDestroyOnLoad(entity);
        instance = entity.AddComponent<BorrinSDK>();
        return instance;
    }

    public void Init(IInitListener listener)
    {
        Library.Init(
            user => Push(() => listener.onInitialized(user)),
            message => Push(() => listener.onInitializeFailed(message)));
    }

    public bool ShouldUseSDKExit() => Library.IsSupport("exit");

    public void Exit() => Library.Exit();

    public bool IsAdsEnabled() => Library.IsAdsEnabled();

    public void InterstitialAd() => Library.InterstitialAd();

    public void RewardedVideoAd(IAdsListener listener)
    {
        Library.RewardedVideoAd(
            () => Push(listener.onAdsLoaded),
            () => Push(listener.onAdsComplete));
    }

    public void BannerAd() => Library.BannerAd();

    public void MoreGame() => Library.MoreGame();

    /// <summary>Buys a store identifier for the user; the answer arrives on the main loop.</summary>
    public void Purchase(string productId, string? userId, Action<StorePurchaseResult> answer) =>
        Library.Purchase(productId, userId, result => Push(() => answer(result)));

    public void QueryUndelivered(string? userId, Action<IReadOnlyList<StorePurchase>> onRecords, Action<string> onFailed) =>
        Library.QueryUndelivered(userId, records => Push(() => onRecords(records)), message => Push(() => onFailed(message)));

    public void Acknowledge(string transactionId) => Library.Acknowledge(transactionId);

    /// <summary>Queues an action for the main loop; callable from any thread.</summary>
    public void Push(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_queueLock) queue.Enqueue(action);
    }

    protected override void Update()
    {
        // Actions queued while draining run in this frame too.
        while (true)
        {
            Action action;
            lock (_queueLock)
            {
                if (queue.Count == 0) return;
                action = queue.Dequeue();
            }
            try
            {
                action();
            }
            catch (Exception e)
            {
                // One failing answer must not strand the ones behind it.
                Log.Error("BorrinSDK: a queued action failed: " + e.Message, this);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
