namespace Engine.Platform;

/// <summary>The platform services of this process; hosts install real ones or test doubles.</summary>
public static class Services
{
    public static IAnalyticsSink Analytics { get; set; } = new RecordingAnalyticsSink();
    public static IWebRequests Web { get; set; } = new FakeWebRequests();
    public static INetworkReachability Reachability { get; set; } = new FakeNetworkReachability();
    public static IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();
    public static IHaptics Haptics { get; set; } = new RecordingHaptics();
    public static INotificationService Notifications { get; set; } = new RecordingNotificationService();

    /// <summary>The publisher library; the sandbox stand-in everywhere off the phone.</summary>
    public static IPublisherLibrary Publisher
    {
        get => _publisher ??= new SandboxPublisher();
        set
        {
            if (!ReferenceEquals(_publisher, value)) (_publisher as IDisposable)?.Dispose();
            _publisher = value;
        }
    }

    private static IPublisherLibrary? _publisher;

    /// <summary>Recording doubles for everything; the headless host calls this per test.</summary>
    public static void InstallTestDoubles()
    {
        Analytics = new RecordingAnalyticsSink();
        Web = new FakeWebRequests();
        Reachability = new FakeNetworkReachability();
        UrlOpener = new RecordingUrlOpener();
        Haptics = new RecordingHaptics();
        Notifications = new RecordingNotificationService();
        Publisher = new SandboxPublisher();
    }
}
