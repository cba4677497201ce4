namespace Engine.Platform;

/// <summary>
/// The device's local notifications: a runtime and a notification service to initialise, contents
/// scheduled for a local moment under an identifier, the app badge, and an event for each one opened.
/// </summary>
public interface INotificationService
{
    bool IsRuntimeInitialized { get; }
    void InitializeRuntime();

    bool IsInitialized { get; }
    void Initialize();

    /// <summary>Schedules the content for a local moment; returns its identifier (a generated one when none is given).</summary>
    string Schedule(NotificationContent content, DateTime fireTime, string? identifier = null);

    /// <summary>Cancels a pending notification; unknown identifiers are ignored.</summary>
    void Cancel(string identifier);

    /// <summary>Removes every delivered notification the device still shows.</summary>
    void ClearDelivered();

    int BadgeNumber { get; set; }

    /// <summary>Raised on the main loop.</summary>
    event Action<OpenedNotification>? Opened;

    DataPrivacyConsent Consent { get; set; }

    IReadOnlyList<ScheduledNotification> Pending { get; }
}
