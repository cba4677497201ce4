using Engine;

namespace TestSupport;

/// <summary>Captures the process-wide log for one test and puts the previous sink back afterwards.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ILogSink _previous;

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = Sink;
    }

    public CapturingLogSink Sink { get; } = new();

    public IReadOnlyList<LogEntry> Entries => Sink.Entries;

    public IEnumerable<LogEntry> At(LogLevel level) => Entries.Where(e => e.Level == level);

    public void Dispose() => Log.Sink = _previous;
}
