using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The game's way to remind the player. The secret-room reminder marks itself outstanding and is reported;
/// handing it to the device's scheduler comes with the notification service.
/// </summary>
public class NotificationManager : Behaviour
{
    private static NotificationManager? _instance;

    static NotificationManager() => ClassWideState.Register(static () => _instance = null);

    public static NotificationManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<NotificationManager>();
            return _instance;
        }
    }

    /// <summary>The moment of the last reminder asked for; none before the first.</summary>
    public DateTime? lastSecretRoomTrigger { get; private set; }

    public int secretRoomRequests { get; private set; }

    public virtual void SendSecretRoomNotification(DateTime triggerDate)
    {
        lastSecretRoomTrigger = triggerDate;
        secretRoomRequests++;
        PlayerDataController.Instance.IsSecretRoomNotificationSended.Value = true;
        UniversalEventManager.Instance?.AddEvent("Notifications: Sent secret room notification to user");
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
