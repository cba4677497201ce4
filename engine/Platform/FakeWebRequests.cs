namespace Engine.Platform;

/// <summary>Test double: answers from a script and records every address asked for.</summary>
public sealed class FakeWebRequests : IWebRequests
{
    private readonly List<string> _requested = new();

    public Func<string, WebResponse> Responder { get; set; } = url => WebResponse.Failed(url, "Cannot resolve destination host");

    public IReadOnlyList<string> Requested => _requested;

    public Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        lock (_requested) _requested.Add(url);
        return Task.FromResult(Responder(url));
    }
}
