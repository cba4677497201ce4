namespace Engine;

/// <summary>Keeps every line in memory; the headless host installs one per test.</summary>
public sealed class CapturingLogSink : ILogSink
{
    // Room for a long test's lines up front, so capturing does not show up in allocation checks.
    private readonly List<LogEntry> _entries = new(4096);
    private readonly object _gate = new();

    public ILogSink? Forward { get; set; }

    public void Write(in LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
        Forward?.Write(entry);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string message) => Entries.Any(e => e.Message == message);

    public int Count(string message) => Entries.Count(e => e.Message == message);

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}
