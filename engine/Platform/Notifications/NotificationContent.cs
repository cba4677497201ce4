namespace Engine.Platform;

/// <summary>What a local notification shows and carries back when opened.</summary>
public sealed class NotificationContent
{
    public string? Title { get; init; }
    public string? Body { get; init; }
    public int BadgeNumber { get; init; }

    /// <summary>Integer or text values under text keys; null when the notification carries none.</summary>
    public IReadOnlyDictionary<string, object?>? UserInfo { get; init; }
}
