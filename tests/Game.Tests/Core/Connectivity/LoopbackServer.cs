using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Core.Connectivity;

/// <summary>
/// A real HTTP server on 127.0.0.1 that writes raw answers, so a test can send what no well-behaved
/// server would: no date header, a broken one, a bad header line, or nothing at all. Answers can be
/// held back and released one by one to play a slow site.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TaskCompletionSource> _arrivals = new();
    private readonly Task _loop;
    private volatile Func<string, string?> _answer = _ => Answer("200 OK", "ok");
    private bool _holdAnswers;

    public LoopbackServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>The raw answer to a request for the path; null closes the connection without one.</summary>
    public Func<string, string?> Respond
    {
        get => _answer;
        set => _answer = value;
    }

    /// <summary>From now on, requests that arrive wait for <see cref="Release"/>.</summary>
    public void HoldAnswers()
    {
        lock (_arrivals) _holdAnswers = true;
    }

    /// <summary>Answers every held request and every later one at once.</summary>
    public void StopHolding()
    {
        lock (_arrivals)
        {
            _holdAnswers = false;
            foreach (var gate in _arrivals) gate.TrySetResult();
        }
    }

    public int Arrived
    {
        get { lock (_arrivals) return _arrivals.Count; }
    }

    public string Url(string path) => $"http://127.0.0.1:{Port}/{path}";

    /// <summary>A whole answer with the status line's tail, the body and extra header lines.</summary>
    public static string Answer(string status, string body, params string[] headerLines)
    {
        var text = new StringBuilder("HTTP/1.1 ").Append(status).Append("\r\n");
        foreach (var line in headerLines) text.Append(line).Append("\r\n");
        text.Append("Content-Length: ").Append(Encoding.Latin1.GetByteCount(body)).Append("\r\n");
        text.Append("Connection: close\r\n\r\n").Append(body);
        return text.ToString();
    }

    /// <summary>Bounded wait on the server's threads until this many requests have arrived in all.</summary>
    public bool WaitForArrivals(int count, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            Task next;
            lock (_arrivals)
            {
                if (_arrivals.Count >= count) return true;
                next = _arrived.Task;
            }
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !next.Wait(left)) return Arrived >= count;
        }
    }

    /// <summary>Lets the held requests that arrived first, up to <paramref name="count"/> of them, be answered.</summary>
    public void Release(int count)
    {
        lock (_arrivals)
        {
            for (var i = 0; i < _arrivals.Count && count > 0; i++)
                if (_arrivals[i].TrySetResult()) count--;
        }
    }

    private TaskCompletionSource _arrived = NewSignal();

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream);
                var gate = NewSignal();
                lock (_arrivals)
                {
                    if (!_holdAnswers) gate.SetResult();
                    _arrivals.Add(gate);
                    _arrived.TrySetResult();
                    _arrived = NewSignal();
                }
                await gate.Task.WaitAsync(_stop.Token);
                var answer = _answer(path);
                if (answer is null) return;
                await stream.WriteAsync(Encoding.Latin1.GetBytes(answer), _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception) { /* the client went away or the server stopped */ }
        }
    }

    private async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var buffer = new byte[8192];
        var length = 0;
        while (length < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(length), _stop.Token);
            if (read == 0) break;
            length += read;
            if (Encoding.Latin1.GetString(buffer, 0, length).Contains("\r\n\r\n")) break;
        }
        var requestLine = Encoding.Latin1.GetString(buffer, 0, length).Split("\r\n")[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1].TrimStart('/') : "";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
