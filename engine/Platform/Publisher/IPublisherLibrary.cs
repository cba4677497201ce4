namespace Engine.Platform;

/// <summary>
/// The publisher library: its start with the user record, adverts, the exit dialog and the in-app
/// store. Every answer comes on a thread of the library's own; callers hand them to the main loop.
/// </summary>
public interface IPublisherLibrary
{
    /// <summary>Starts the library; exactly one of the two answers follows, or none while it cannot start.</summary>
    void Init(Action<PublisherUser> onInitialized, Action<string> onInitializeFailed);

    /// <summary>Whether the library supplies a feature, such as "exit" (its own exit dialog).</summary>
    bool IsSupport(string feature);

    void Exit();

    /// <summary>Whether adverts will show now; asked on every query, never cached by the library's callers.</summary>
    bool IsAdsEnabled();

    void InterstitialAd();

    /// <summary>Shows a rewarded video; only a video watched to the end answers <paramref name="onAdsComplete"/>.</summary>
    void RewardedVideoAd(Action? onAdsLoaded, Action? onAdsComplete);

    void BannerAd();

    void MoreGame();

    /// <summary>Buys one store identifier; the answer says completed, not made, or paid but not completed.</summary>
    void Purchase(string productId, string? userId, Action<StorePurchaseResult> answer);

    /// <summary>Lists the purchases paid for but not yet acknowledged.</summary>
    void QueryUndelivered(string? userId, Action<IReadOnlyList<StorePurchase>> onRecords, Action<string> onFailed);

    /// <summary>Marks a delivered purchase done; the store stops reporting it.</summary>
    void Acknowledge(string transactionId);

    /// <summary>Grants or revokes the advertising side's use of personal data.</summary>
    void SetAdvertisingConsent(AdvertisingConsent consent);
}

/// <summary>What the player answered about personal data in adverts.</summary>
public readonly record struct AdvertisingConsent(bool Granted, bool DoNotSell, bool AgeRestricted);
