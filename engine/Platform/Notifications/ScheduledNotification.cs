namespace Engine.Platform;

/// <summary>A notification waiting for its moment; the fire time is local.</summary>
public sealed record ScheduledNotification(string Identifier, DateTime FireTime, NotificationContent Content);
