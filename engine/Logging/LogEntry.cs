namespace Engine;

/// <summary>One logged line with the object it concerns (an entity, a component, or null).</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context);
