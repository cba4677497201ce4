namespace Engine.Platform;

/// <summary>Asks the stored notification service once a real second whether something is due.</summary>
public sealed class NotificationCheck : EngineSystem
{
    public const double IntervalSeconds = 1;

    private Deadline _next;

    public StoredNotificationService? Service { get; set; }

    protected internal override void OnAdded() => _next = Deadline.AfterRealSeconds(IntervalSeconds);

    protected internal override void OnPostUpdate()
    {
        if (Service is null || !_next.IsDue()) return;
        _next = Deadline.AfterRealSeconds(IntervalSeconds);
        Service.Check();
    }
}
