namespace Engine.Platform;

/// <summary>The test double: keeps what was scheduled and cancelled, delivers nothing by itself.</summary>
public sealed class RecordingNotificationService : INotificationService
{
    private readonly List<ScheduledNotification> _pending = new();
    private int _generated;

    public bool IsRuntimeInitialized { get; private set; }
    public bool IsInitialized { get; private set; }
    public int ClearDeliveredCalls { get; private set; }
    public List<string> Cancelled { get; } = new();
    public int BadgeNumber { get; set; }
    public DataPrivacyConsent Consent { get; set; }
    public IReadOnlyList<ScheduledNotification> Pending => _pending;

    /// <summary>When false, initialising leaves the service off, as a device that refuses it.</summary>
    public bool CanInitialize { get; set; } = true;

    public event Action<OpenedNotification>? Opened;

    public void InitializeRuntime() => IsRuntimeInitialized = CanInitialize;

    public void Initialize() => IsInitialized = CanInitialize && IsRuntimeInitialized;

    public string Schedule(NotificationContent content, DateTime fireTime, string? identifier = null)
    {
        identifier ??= "local-" + ++_generated;
        _pending.RemoveAll(n => n.Identifier == identifier);
        _pending.Add(new ScheduledNotification(identifier, fireTime, content));
        return identifier;
    }

    public void Cancel(string identifier)
    {
        Cancelled.Add(identifier);
        _pending.RemoveAll(n => n.Identifier == identifier);
    }

    public void ClearDelivered() => ClearDeliveredCalls++;

    /// <summary>Acts as the device handing an opened notification to the game.</summary>
    public void Open(OpenedNotification notification) => Opened?.Invoke(notification);
}
