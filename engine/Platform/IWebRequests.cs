namespace Engine.Platform;

public interface IWebRequests
{
    /// <summary>GET with a time-out; never throws for network faults, they come back as an error response.</summary>
    Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default);
}
