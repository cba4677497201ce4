namespace Engine.Platform;

public interface IWebRequests
{
    /// <summary>GET with a time-out; never throws for network faults, they come back as an error response.</summary>
    Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default);

    /// <summary>
    /// GET that reads the status and headers only, for probes that ask whether a site answers. An error
    /// status reads at most the body's first byte, enough to tell whether the answer had one.
    /// </summary>
    Task<WebResponse> GetHeadersAsync(string url, TimeSpan timeout, CancellationToken cancellation = default) =>
        GetAsync(url, timeout, cancellation);
}
