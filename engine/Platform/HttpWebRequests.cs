/*
 * Fetches web addresses over HTTP and turns bad addresses, time-outs and network faults into error
 * responses instead of exceptions. Both public calls go through SendAsync, which checks the
 * address, waits for the headers alone, and then reads either the whole body up to the limit or,
 * for a headers-only request, at most one byte of it. One client serves all calls, so each call
 * keeps its time-out in its own cancellation source. The one cancellation that reaches the caller
 * as an exception is the caller's own.
 */
using System.Buffers;

namespace Engine.Platform;

/// <summary>Web requests over one shared HttpClient; no answer is read past <see cref="MaxResponseBytes"/>.</summary>
public sealed class HttpWebRequests : IWebRequests, IDisposable
{
    public const long DefaultMaxResponseBytes = 16L * 1024 * 1024;

    private readonly HttpClient _client;

    public HttpWebRequests(HttpMessageHandler? handler = null, long maxResponseBytes = DefaultMaxResponseBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxResponseBytes);
        _client = handler is null ? new HttpClient() : new HttpClient(handler);
        // The client's built-in time-out would otherwise cut off a request that asked for a longer
        // one.
        _client.Timeout = Timeout.InfiniteTimeSpan; // each request carries its own
        MaxResponseBytes = maxResponseBytes;
    }

    /// <summary>A body longer than this is not kept: the answer comes back as an error with no body.</summary>
    public long MaxResponseBytes { get; }

    public Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default) =>
        SendAsync(url, timeout, headersOnly: false, cancellation);

    public Task<WebResponse> GetHeadersAsync(string url, TimeSpan timeout, CancellationToken cancellation = default) =>
        SendAsync(url, timeout, headersOnly: true, cancellation);

    private async Task<WebResponse> SendAsync(string url, TimeSpan timeout, bool headersOnly, CancellationToken cancellation)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebResponse.Failed(url, "Invalid address");
        // The linked source fires on whichever comes first, the caller's cancellation or the
        // time-out. Its token goes to the header wait and to the body reads, so the time-out
        // covers the whole exchange.
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        cts.CancelAfter(timeout);
        try
        {
            // Returning at the headers leaves the body unbuffered, which lets the size checks
            // below run before it is held in memory.
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var h in response.Headers) headers[h.Key] = string.Join(", ", h.Value);
            // Content headers such as Content-Type are kept in a separate collection by
            // HttpClient, so both are merged here.
            foreach (var h in response.Content.Headers) headers[h.Key] = string.Join(", ", h.Value);
            var status = (int)response.StatusCode;
            var error = response.IsSuccessStatusCode ? null : $"HTTP/1.1 {status} {response.ReasonPhrase}";

            if (headersOnly) return new WebResponse(url, status, error, await FirstByte(response, error, cts.Token).ConfigureAwait(false), headers);
            // A declared length that is too big is refused without reading the body. With no
            // declared length the comparison with null is false, and ReadAtMost does the counting
            // instead.
            if (response.Content.Headers.ContentLength > MaxResponseBytes) return TooLarge(url, status, headers);
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            var body = await ReadAtMost(stream, MaxResponseBytes, cts.Token).ConfigureAwait(false);
            if (body is null) return TooLarge(url, status, headers);
            return new WebResponse(url, status, error, body, headers);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // The filter lets the caller's own cancellation through, so this answer means the
            // time-out ran out.
            return WebResponse.Failed(url, "Request timeout");
        }
        catch (HttpRequestException ex)
        {
            return WebResponse.Failed(url, ex.Message);
        }
        catch (IOException ex)
        {
            return WebResponse.Failed(url, ex.Message);
        }
    }

    // A success needs no body; of an error answer, only whether it carried one is of interest.
    private static async Task<byte[]> FirstByte(HttpResponseMessage response, string? error, CancellationToken cancellation)
    {
        if (error is null) return Array.Empty<byte>();
        await using var stream = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        var first = new byte[1];
        return await stream.ReadAsync(first, cancellation).ConfigureAwait(false) == 1 ? first : Array.Empty<byte>();
    }

    private WebResponse TooLarge(string url, int status, IReadOnlyDictionary<string, string> headers) =>
        new(url, status, $"Response larger than {MaxResponseBytes} bytes", Array.Empty<byte>(), headers);

    /// <summary>The whole body when it is at most <paramref name="limit"/> bytes long, else null.</summary>
    private static async Task<byte[]?> ReadAtMost(Stream stream, long limit, CancellationToken cancellation)
    {
        var chunk = ArrayPool<byte>.Shared.Rent(81920);
        try
        {
            using var body = new MemoryStream();
            while (true)
            {
                // Asks for one byte more than still fits, so that a body of exactly the limit can
                // be told from a longer one. With a limit of 10 and 8 bytes held, room is 3:
                // reading 3 makes 11 and gives null, while reading 2 makes 10 and the next read
                // returns 0, the end.
                var room = (int)Math.Min(chunk.Length, limit - body.Length + 1);
                var read = await stream.ReadAsync(chunk.AsMemory(0, room), cancellation).ConfigureAwait(false);
                if (read == 0) return body.ToArray();
                if (body.Length + read > limit) return null;
                body.Write(chunk, 0, read);
            }
        }
        finally
        {
            // The rented buffer goes back on success, overflow and exception alike; ToArray has
            // already copied the result out.
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    public void Dispose() => _client.Dispose();
}
