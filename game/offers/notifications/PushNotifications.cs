/*
 * Starts the local notification service, passes on the stored privacy answer and schedules three
 * sorts of notification. The first copy to wake does the setup; later copies destroy themselves.
 * Each scheduling method asks InitCheck first, then builds its content and hands it to the
 * service, so a request made before the service is ready is dropped rather than queued. The id
 * placed in UserInfo is what NotificationManager reads when the player opens the notification.
 */
using Engine;
using Engine.Platform;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// Starts the device's local notifications once per process, hands the stored data-privacy answer to
/// the advertising side, and builds and schedules the game's notification contents.
/// </summary>
public class PushNotifications : Behaviour
{
    /// <summary>
    /// Serves twice: as the name under which the sale is scheduled and cancelled, and as the id
    /// inside its content.
    /// </summary>
    public const string BigSaleIdentifier = "BigSale";
    public const string NotificationIdKey = "notificationID";

    /// <summary>
    /// Static, so it outlives any one copy; the registered action sets it back to false.
    /// </summary>
    private static bool _isInitialized;

    static PushNotifications() => ClassWideState.Register(static () => _isInitialized = false);

    private static INotificationService Service => Services.Notifications;

    protected override void Awake()
    {
        if (_isInitialized)
        {
            Destroy(Entity);
            return;
        }
        _isInitialized = true;
        DontDestroyOnLoad(Entity);
        InitNotifications();
        PrivacyConsent();
    }

    public void InitNotifications()
    {
        // The runtime comes before the service itself. Each step is skipped if already done, so
        // calling this again is harmless to a running service.
        if (!Service.IsRuntimeInitialized) Service.InitializeRuntime();
        if (!Service.IsInitialized) Service.Initialize();
    }

    public void PrivacyConsent()
    {
        var consent = Service.Consent;
        // No answer yet means nothing is sent; a refusal is sent, as false.
        if (consent == DataPrivacyConsent.Unanswered) return;
        var data = PlayerDataController.Instance;
        Services.Publisher.SetAdvertisingConsent(new AdvertisingConsent(
            consent == DataPrivacyConsent.Granted, data.Mediation_DoNotSell.Value, data.Mediation_IsAgeRestrictedUser.Value));
    }

    public bool InitCheck() => Service.IsRuntimeInitialized && Service.IsInitialized;

    /// <summary>
    /// The badge is worked out when the content is built, not on delivery: with 2 showing now, the
    /// notification carries 3. Id 0 leads to the secret-room case in NotificationManager.
    /// </summary>
    public NotificationContent SecretRoomContent() => new()
    {
        Title = MultiLanguages.SECRET_ROOM_NOTIFICATION_TITLE,
        Body = MultiLanguages.SECRET_ROOM_NOTIFICATION_BODY,
        BadgeNumber = Service.BadgeNumber + 1,
        UserInfo = new Dictionary<string, object?> { [NotificationIdKey] = 0 },
    };

    /// <summary>
    /// Id 1 leads to the level-sale case; the level and discount travel along in UserInfo.
    /// </summary>
    public NotificationContent LevelSaleContent(int levelIndex, int discount) => new()
    {
        BadgeNumber = Service.BadgeNumber + 1,
        UserInfo = new Dictionary<string, object?> { ["levelIndex"] = levelIndex, ["discount"] = discount, [NotificationIdKey] = 1 },
    };

    /// <summary>
    /// Its id is text, so NotificationManager finds no number in it and logs no opening event.
    /// </summary>
    public NotificationContent BigSaleContent() => new()
    {
        Title = MultiLanguages.BIG_SALE_NOTIFICATION_TITLE,
        Body = MultiLanguages.BIG_SALE_NOTIFICATION_BODY,
        BadgeNumber = Service.BadgeNumber + 1,
        UserInfo = new Dictionary<string, object?> { [NotificationIdKey] = BigSaleIdentifier },
    };

    public void SecretRoomNotification(DateTime triggerDate)
    {
        // Scheduled without an identifier, unlike the big sale, so RemoveBigSaleNotification does
        // not touch it.
        if (InitCheck()) Service.Schedule(SecretRoomContent(), triggerDate);
    }

    public void LevelSaleNotification(DateTime triggerDate, int levelIndex, int discount)
    {
        if (InitCheck()) Service.Schedule(LevelSaleContent(levelIndex, discount), triggerDate);
    }

    public void BigSaleNotification(DateTime triggerDate)
    {
        if (!InitCheck()) return;
        // Cancelling first makes a repeated call replace the earlier sale reminder instead of
        // adding another.
        Service.Cancel(BigSaleIdentifier);
        Service.Schedule(BigSaleContent(), triggerDate, BigSaleIdentifier);
    }

    public void RemoveBigSaleNotification()
    {
        if (InitCheck()) Service.Cancel(BigSaleIdentifier);
    }
}
