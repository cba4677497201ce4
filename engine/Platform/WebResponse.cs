namespace Engine.Platform;

/// <summary>The outcome of a web request: an error text or a status with headers and body.</summary>
public sealed class WebResponse
{
    public WebResponse(string url, int statusCode, string? error, byte[] body, IReadOnlyDictionary<string, string> headers)
    {
        Url = url;
        StatusCode = statusCode;
        Error = error;
        Body = body;
        Headers = new Dictionary<string, string>(headers, StringComparer.OrdinalIgnoreCase);
    }

    public string Url { get; }
    public int StatusCode { get; }

    /// <summary>Null on success; a short description for network errors, time-outs and non-2xx statuses.</summary>
    public string? Error { get; }

    public bool IsSuccess => Error is null;

    public byte[] Body { get; }

    public long DownloadedBytes => Body.LongLength;

    /// <summary>Response headers; names compare case-insensitively.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    public string? GetHeader(string name) => Headers.TryGetValue(name, out var v) ? v : null;

    public static WebResponse Failed(string url, string error) =>
        new(url, 0, error, Array.Empty<byte>(), new Dictionary<string, string>());
}
