namespace Engine;

/// <summary>
/// The one logger. Sinks are swapped by the hosts: the desktop writes to the console,
/// the headless host captures lines so tests can assert exact texts.
/// </summary>
public static class Log
{
    private static ILogSink _sink = new ConsoleLogSink();
    private static readonly object Gate = new();

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public static ILogSink Sink
    {
        get => _sink;
        set => _sink = value ?? new ConsoleLogSink();
    }

    public static void Debug(string message, object? context = null) => Write(LogLevel.Debug, message, context);
    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Exception(Exception exception, object? context = null) =>
        Write(LogLevel.Error, exception.ToString(), context);

    public static void Write(LogLevel level, string message, object? context = null)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, context);
        // Web and store threads may log; sinks are not required to be thread-safe.
        lock (Gate) _sink.Write(entry);
    }
}
