using Engine;

namespace Desktop.Tests;

/// <summary>Captures the logger for one test and puts the previous sink back.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ILogSink _previous;

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = Sink;
    }

    public CapturingLogSink Sink { get; } = new();

    public void Dispose() => Log.Sink = _previous;
}
