using Engine.Platform;

namespace Game.Tests.Core.Connectivity;

/// <summary>Real web requests that remember each one sent, so a test can wait for the answers without running frames.</summary>
public sealed class TrackedWebRequests : IWebRequests, IDisposable
{
    private readonly HttpWebRequests _web = new();
    private readonly List<Task<WebResponse>> _sent = new();

    public int SentCount
    {
        get { lock (_sent) return _sent.Count; }
    }

    public Task<WebResponse> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        var request = _web.GetAsync(url, timeout, cancellation);
        lock (_sent) _sent.Add(request);
        return request;
    }

    public Task<WebResponse> GetHeadersAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        var request = _web.GetHeadersAsync(url, timeout, cancellation);
        lock (_sent) _sent.Add(request);
        return request;
    }

    /// <summary>Bounded wait on the network threads until the first <paramref name="count"/> requests (all when omitted) have their answers.</summary>
    public void WaitForAnswers(int? count = null)
    {
        Task[] waiting;
        lock (_sent) waiting = _sent.Take(count ?? _sent.Count).ToArray<Task>();
        Assert.True(Task.WaitAll(waiting, TimeSpan.FromSeconds(20)), "the loopback answers did not come back");
    }

    public void Dispose() => _web.Dispose();
}
