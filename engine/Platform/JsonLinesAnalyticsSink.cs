using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// Appends one JSON object per event to a file; the file is the game's analytics log. Analytics never
/// stop the game: when the file cannot be written (a full disk), that is logged once and events are dropped.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    private readonly object _gate = new();
    private readonly Func<DateTime> _utcNow;
    private readonly string _path;
    private StreamWriter? _writer;

    public JsonLinesAnalyticsSink(string path, Func<DateTime>? utcNow = null)
    {
        _path = path;
        _utcNow = utcNow ?? (() => Device.Clock.UtcNow);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            _writer = NewWriter(new FileStream(path, options));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics log '{path}' cannot be opened ({ex.Message}); events are dropped this session.");
        }
    }

    /// <summary>Writes to <paramref name="stream"/>, named <paramref name="path"/> in messages.</summary>
    internal JsonLinesAnalyticsSink(Stream stream, string path, Func<DateTime>? utcNow = null)
    {
        _path = path;
        _utcNow = utcNow ?? (() => Device.Clock.UtcNow);
        _writer = NewWriter(stream);
    }

    public void LogEvent(string name) => Write(new Dictionary<string, object?> { ["event"] = name });

    public void LogEvent(string name, IReadOnlyDictionary<string, string> attributes) =>
        Write(new Dictionary<string, object?> { ["event"] = name, ["attributes"] = attributes });

    public void LogAdEvent(string action, string adKind) =>
        Write(new Dictionary<string, object?> { ["ad_event"] = action, ["ad_kind"] = adKind });

    public void LogRevenue(string productId, decimal price, string currency) =>
        Write(new Dictionary<string, object?> { ["revenue"] = price, ["currency"] = currency, ["product"] = productId });

    private static StreamWriter NewWriter(Stream stream) => new(stream) { AutoFlush = true };

    private void Write(Dictionary<string, object?> record)
    {
        if (_writer is null) return;
        record["time"] = _utcNow().ToString("O", System.Globalization.CultureInfo.InvariantCulture);
        var line = JsonSerializer.Serialize(record);
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.WriteLine(line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Analytics log '{_path}' cannot be written ({ex.Message}); events are dropped from now on.");
                Abandon();
            }
        }
    }

    // The writer still holds the line that failed; closing it would try (and fail) to write it again.
    private void Abandon()
    {
        var writer = _writer!;
        _writer = null;
        try
        {
            writer.BaseStream.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Already reported; the file is given up.
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                _writer.Dispose();
                _writer = null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Analytics log '{_path}' cannot be written ({ex.Message}); events are dropped from now on.");
                Abandon();
            }
        }
    }
}
