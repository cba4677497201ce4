using System.Text.Json;

namespace Engine.Platform;

/// <summary>Appends one JSON object per event to a file; the file is the game's analytics log.</summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly object _gate = new();
    private readonly Func<DateTime> _utcNow;

    public JsonLinesAnalyticsSink(string path, Func<DateTime>? utcNow = null)
    {
        _utcNow = utcNow ?? (() => Device.Clock.UtcNow);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics log '{path}' cannot be opened ({ex.Message}); events are dropped this session.");
        }
    }

    public void LogEvent(string name) => Write(new Dictionary<string, object?> { ["event"] = name });

    public void LogEvent(string name, IReadOnlyDictionary<string, string> attributes) =>
        Write(new Dictionary<string, object?> { ["event"] = name, ["attributes"] = attributes });

    public void LogAdEvent(string action, string adKind) =>
        Write(new Dictionary<string, object?> { ["ad_event"] = action, ["ad_kind"] = adKind });

    public void LogRevenue(string productId, decimal price, string currency) =>
        Write(new Dictionary<string, object?> { ["revenue"] = price, ["currency"] = currency, ["product"] = productId });

    private void Write(Dictionary<string, object?> record)
    {
        if (_writer is null) return;
        record["time"] = _utcNow().ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        var line = JsonSerializer.Serialize(record);
        lock (_gate) _writer.WriteLine(line);
    }

    public void Dispose()
    {
        lock (_gate) _writer?.Dispose();
    }
}
