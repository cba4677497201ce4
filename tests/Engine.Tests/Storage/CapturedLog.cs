namespace Engine.Tests.Storage;

/// <summary>Captures the process-wide log for one test and puts the old sink back afterwards.</summary>
public sealed class CapturedLog : IDisposable
{
    private readonly ILogSink _previous = Log.Sink;

    public CapturedLog() => Log.Sink = Sink;

    public CapturingLogSink Sink { get; } = new();

    public IReadOnlyList<LogEntry> Entries => Sink.Entries;

    public IEnumerable<LogEntry> At(LogLevel level) => Entries.Where(e => e.Level == level);

    public void Dispose() => Log.Sink = _previous;
}
