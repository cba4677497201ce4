/*
 * Appends each analytics call to one list as an Entry whose Kind is "event", "ad" or "revenue",
 * for tests to read back.
 */
namespace Engine.Platform;

/// <summary>Test double: keeps every event in order.</summary>
public sealed class RecordingAnalyticsSink : IAnalyticsSink
{
    public sealed record Entry(string Kind, string Name, IReadOnlyDictionary<string, string>? Attributes = null, decimal Price = 0, string? Currency = null);

    private readonly List<Entry> _entries = new();

    /// <summary>
    /// The live list, not a snapshot: later calls show up in it and Clear empties it.
    /// </summary>
    public IReadOnlyList<Entry> Entries => _entries;

    public IEnumerable<string> EventNames => _entries.Where(e => e.Kind == "event").Select(e => e.Name);

    public void LogEvent(string name) => _entries.Add(new Entry("event", name));

    /// <summary>
    /// Copies the attributes, so a caller reusing its dictionary cannot alter the recorded entry.
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, string> attributes) =>
        _entries.Add(new Entry("event", name, new Dictionary<string, string>(attributes)));

    /// <summary>
    /// Action "show" with kind "banner" is stored as the name "show:banner".
    /// </summary>
    public void LogAdEvent(string action, string adKind) => _entries.Add(new Entry("ad", action + ":" + adKind));

    public void LogRevenue(string productId, decimal price, string currency) =>
        _entries.Add(new Entry("revenue", productId, null, price, currency));

    public void Clear() => _entries.Clear();
}
