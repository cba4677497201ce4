/*
 * Keeps one manager alive across scenes, passes reminder requests to PushNotifications and reacts
 * when a notification is opened. Awake settles which copy is the instance, and OnEnable subscribes
 * only that copy to the notification service. The send methods schedule through Push and report
 * through Events, two properties that look their target up again once it is gone. An opened
 * notification comes back to OnLocalNotificationOpened, which tells its sort by the id that
 * PushNotifications put into the content.
 */
using System.Globalization;
using Engine;
using Engine.Platform;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The game's way to remind the player: schedules through <see cref="PushNotifications"/>, keeps the
/// secret-room reminder outstanding until it is opened, and answers notifications the player opens.
/// </summary>
public class NotificationManager : Behaviour
{
    private static NotificationManager? _instance;

    public PushNotifications? pushNotifications;
    public UniversalEventManager? adManager;

    /// <summary>
    /// The service subscribed to, kept so that OnDisable detaches from that same object; null when
    /// not subscribed.
    /// </summary>
    private INotificationService? _subscribed;

    static NotificationManager() => ClassWideState.Register(static () => _instance = null);

    public static NotificationManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<NotificationManager>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        // A second copy removes itself and leaves _instance and the lookups alone.
        if (IsAlive(_instance) && _instance != this)
        {
            Destroy(Entity);
            return;
        }
        _instance = this;
        pushNotifications = FindObjectOfType<PushNotifications>();
        adManager = FindObjectOfType<UniversalEventManager>();
        DontDestroyOnLoad(Entity);
    }

    protected override void OnEnable()
    {
        // Keeps a copy that Awake turned away from handling each opened notification a second
        // time.
        if (_instance != this) return;
        _subscribed = Services.Notifications;
        _subscribed.Opened += OnLocalNotificationOpened;
        _subscribed.ClearDelivered();
    }

    protected override void OnDisable()
    {
        if (_subscribed is null) return;
        _subscribed.Opened -= OnLocalNotificationOpened;
        _subscribed = null;
    }

    public virtual void SendSecretRoomNotification(DateTime triggerDate)
    {
        Push?.SecretRoomNotification(triggerDate);
        // Stays set until the reminder is opened; OnLocalNotificationOpened clears it on id 0.
        PlayerDataController.Instance.IsSecretRoomNotificationSended.Value = true;
        Events?.AddEvent("Notifications: Sent secret room notification to user");
    }

    public void SendBigSaleNotification(DateTime triggerDate)
    {
        Push?.BigSaleNotification(triggerDate);
        Events?.AddEvent("Notifications: Sent big sale notification to user");
    }

    public void RemoveBigSaleNotification() => Push?.RemoveBigSaleNotification();

    public void OnLocalNotificationOpened(OpenedNotification delivered)
    {
        // Done before the id is examined, so the badge is cleared even for a notification without
        // a usable id.
        if (delivered.OpenedByPlayer) Services.Notifications.BadgeNumber = 0;
        if (delivered.Content.UserInfo is not { } info || !info.TryGetValue(PushNotifications.NotificationIdKey, out var id) || id is null)
        {
            AppUtilities.SendMessageEvent("NOTIFICATION MANAGER: user info do not contains notificationID");
            return;
        }
        // Ids are mixed: the numbers 0 and 1, and the text "BigSale". Going through text accepts
        // both 0 and "0", while "BigSale" fails to parse and ends here without an event.
        var text = Convert.ToString(id, CultureInfo.InvariantCulture);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) || delivered.InForeground) return;
        // These numbers must match those written by SecretRoomContent and LevelSaleContent.
        switch (number)
        {
            case 1:
                Events?.AddEvent("Notifications: Player open level sale notification");
                break;
            case 0:
                Events?.AddEvent("Notifications: Player open secret room notification");
                PlayerDataController.Instance.IsSecretRoomNotificationSended.Value = false;
                break;
        }
    }

    // Found again when a scene reload replaced the ones seen at creation.
    private PushNotifications? Push => IsAlive(pushNotifications) ? pushNotifications : pushNotifications = FindObjectOfType<PushNotifications>();

    private UniversalEventManager? Events => IsAlive(adManager) ? adManager : adManager = UniversalEventManager.Instance;

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the live manager.
        if (_instance == this) _instance = null;
    }
}
