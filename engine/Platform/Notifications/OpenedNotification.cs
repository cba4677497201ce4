namespace Engine.Platform;

/// <summary>A delivered notification the player (or the system) opened, and how.</summary>
public sealed record OpenedNotification(string Identifier, NotificationContent Content, bool OpenedByPlayer, bool InForeground);
