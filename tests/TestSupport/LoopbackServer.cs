using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TestSupport;

/// <summary>
/// A real HTTP server on 127.0.0.1 that writes raw answers, so a test can send what no well-behaved
/// server would: no date header, a broken one, a bad header line, or nothing at all. Answers can be
/// held back and released one by one to play a slow site; a held answer never sent plays a dead one.
/// A body too large or too slow to hold in a string is written as it goes through <see cref="WriteAnswer"/>.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TaskCompletionSource> _arrivals = new();
    private readonly Task _loop;
    private volatile Func<string, string?> _answer = _ => Answer("200 OK", "ok");
    private volatile Func<string, Stream, CancellationToken, Task>? _writer;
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

    /// <summary>
    /// When set, writes the whole raw answer for the path (see <see cref="Head"/> and <see cref="WriteChunk"/>)
    /// in place of <see cref="Respond"/>; the token ends when the server is disposed.
    /// </summary>
    public Func<string, Stream, CancellationToken, Task>? WriteAnswer
    {
        get => _writer;
        set => _writer = value;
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
    public static string Answer(string status, string body, params string[] headerLines) =>
        HeadText(status, [.. headerLines, $"Content-Length: {Encoding.Latin1.GetByteCount(body)}"]) + body;

    /// <summary>The status line and header lines of an answer whose body the caller writes after it.</summary>
    public static byte[] Head(string status, params string[] headerLines) => Encoding.Latin1.GetBytes(HeadText(status, headerLines));

    /// <summary>One chunk of a chunked body; an empty one ends the body.</summary>
    public static async Task WriteChunk(Stream stream, ReadOnlyMemory<byte> data, CancellationToken stop)
    {
        await stream.WriteAsync(Encoding.Latin1.GetBytes($"{data.Length:X}\r\n"), stop);
        await stream.WriteAsync(data, stop);
        await stream.WriteAsync("\r\n"u8.ToArray(), stop);
    }

    private static string HeadText(string status, string[] headerLines)
    {
        var text = new StringBuilder("HTTP/1.1 ").Append(status).Append("\r\n");
        foreach (var line in headerLines) text.Append(line).Append("\r\n");
        return text.Append("Connection: close\r\n\r\n").ToString();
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
                if (_writer is { } write)
                {
                    await write(path, stream, _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                    return;
                }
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
