/*
 * Tests the services around the engine: web requests, URL opening, timers, object pools, room in
 * the render lists and the analytics log. The tests share one pattern, in which a headless host
 * supplies the log, a data folder and the frames that move time on. Web tests talk to a local
 * server whose answers they script, and the pool and render tests also measure allocated bytes.
 * Failures are expected as values or log entries, not as exceptions.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Platform;

public class PlatformServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own host, disposed
    /// afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public async Task WebRequestsReportHeadersCaseInsensitivelyErrorsAndTimeouts()
    {
        using var server = new LoopbackServer();
        server.Respond = path => path == "ok"
            ? LoopbackServer.Answer("200 OK", "hello", "Date: Sat, 26 Dec 2026 07:00:00 GMT")
            : LoopbackServer.Answer("503 Service Unavailable", "");
        using var web = new HttpWebRequests();

        var ok = await web.GetAsync(server.Url("ok"), TimeSpan.FromSeconds(5));
        Assert.True(ok.IsSuccess);
        // Sent as "Date" and asked for as "date", so the lookup has to ignore case.
        Assert.Equal("Sat, 26 Dec 2026 07:00:00 GMT", ok.GetHeader("date"));
        Assert.Equal(5, ok.DownloadedBytes);

        // An error status is an ordinary answer: the call doesn't throw, and the code stays
        // readable.
        var failed = await web.GetAsync(server.Url("down"), TimeSpan.FromSeconds(5));
        Assert.False(failed.IsSuccess);
        Assert.Equal(503, failed.StatusCode);

        // A site that takes the request and never answers.
        server.HoldAnswers();
        var slow = await web.GetAsync(server.Url("slow"), TimeSpan.FromMilliseconds(200));
        Assert.Equal("Request timeout", slow.Error);

        // A scheme other than HTTP must come back as a failed answer, not as an exception out of
        // the await.
        var bad = await web.GetAsync("file:///etc/passwd", TimeSpan.FromSeconds(1));
        Assert.False(bad.IsSuccess);
    }

    private const int Limit = 1024;

    /// <summary>
    /// Each row gives the path, whether only headers are asked for, the expected error and the
    /// expected byte count. A body of exactly the limit passes; one byte more is an error that
    /// keeps nothing.
    /// </summary>
    public static TheoryData<string, bool, string?, int> Sizes() => new()
    {
        { "exact", false, null, Limit },
        { "exact-chunked", false, null, Limit },
        { "over", false, $"Response larger than {Limit} bytes", 0 },
        { "endless-chunked", false, $"Response larger than {Limit} bytes", 0 },
        // A probe takes the headers and leaves a body that never ends unread.
        { "endless-chunked", true, null, 0 },
        { "stalled", true, null, 0 },
        { "stalled-error", true, "HTTP/1.1 503 Service Unavailable", 1 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public async Task ABodyOverTheLimitIsDroppedAndAProbeReadsHeadersOnly(string path, bool probe, string? error, int kept)
    {
        using var server = new LoopbackServer();
        server.WriteAnswer = async (path, stream, stop) =>
        {
            // The stalled paths are chunked as well, so their headers announce no length and the
            // client can't tell how much is still to come.
            var chunked = path.Contains("chunked") || path.StartsWith("stalled");
            var status = path.EndsWith("error") ? "503 Service Unavailable" : "200 OK";
            // Only "over" declares a length past the limit, here 1025. The endless body shows its
            // size only as it arrives, so the client has to count while reading.
            var length = path == "over" ? Limit + 1 : Limit;
            await stream.WriteAsync(LoopbackServer.Head(status, "Date: Sat, 26 Dec 2026 07:00:00 GMT",
                chunked ? "Transfer-Encoding: chunked" : $"Content-Length: {length}"), stop);
            var chunk = new byte[Limit];
            switch (path)
            {
                case "exact" or "over":
                    await stream.WriteAsync(new byte[length], stop);
                    break;
                case "exact-chunked":
                    await LoopbackServer.WriteChunk(stream, chunk, stop);
                    // An empty chunk marks the end of a chunked body; without it the client would
                    // go on waiting.
                    await LoopbackServer.WriteChunk(stream, default, stop);
                    break;
                case "endless-chunked":
                    // Comes to 300 MiB, far past the limit yet finite, so a client that wrongly
                    // reads on still reaches an end.
                    for (var i = 0; i < 300 * 1024; i++) await LoopbackServer.WriteChunk(stream, chunk, stop);
                    break;
                default:
                    await LoopbackServer.WriteChunk(stream, chunk.AsMemory(0, 16), stop);
                    await stream.FlushAsync(stop);
                    // Longer than the client's timeout of 5 s, so a probe that waited for the body
                    // would report a timeout instead of the expected result.
                    await Task.Delay(TimeSpan.FromSeconds(30), stop);
                    break;
            }
        };
        using var web = new HttpWebRequests(maxResponseBytes: Limit);

        var timeout = TimeSpan.FromSeconds(5);
        var answer = probe ? await web.GetHeadersAsync(server.Url(path), timeout) : await web.GetAsync(server.Url(path), timeout);

        Assert.Equal(error, answer.Error);
        Assert.Equal(kept, answer.DownloadedBytes);
        // Headers stay available even when the body was dropped or left unread.
        Assert.Equal("Sat, 26 Dec 2026 07:00:00 GMT", answer.GetHeader("date"));
    }

    /// <summary>
    /// The scheme decides: the https address with spaces and a semicolon is accepted as it stands,
    /// while plain http, file, javascript and an empty string are refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.org/a; rm -rf ~", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void UrlOpenerOpensOnlyHttps(string url, bool opened)
    {
        var opener = new RecordingUrlOpener();
        Assert.Equal(opened, opener.Open(url));
    }

    [Fact]
    public void NamedTimersAnswerRemainingTimeAndNegativeWhenNone()
    {
        var fired = 0;
        // The delegate itself is the timer's key, so the same instance is used to set the timer
        // and to ask about it.
        Action callback = () => fired++;
        Assert.True(Timers.GetTimeRemaining(callback) < 0);

        Timers.Set(null, 1f, callback);
        _host.RunFor(0.5f);
        Assert.InRange(Timers.GetTimeRemaining(callback), 0.45f, 0.55f);
        Time.TimeScale = 0f; // real-time timers keep counting when the game is paused
        // Altogether 0.5 + 0.6 = 1.1 s have passed, just beyond the timer's 1 s, the last part of
        // it with game time stopped.
        _host.RunFor(0.6f);
        Assert.Equal(1, fired);
        Assert.True(Timers.GetTimeRemaining(callback) < 0);
    }

    [Fact]
    public void ObjectPoolReusesDespawnedInstances()
    {
        var template = new Template("Explosion", _ => { });
        ObjectPools.Register("Explosion", template, prewarm: 1);
        var a = ObjectPools.Spawn("Explosion", new Vector3(1, 2, 3), Quaternion.Identity)!;
        Assert.True(a.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        ObjectPools.Despawn(a);
        var b = ObjectPools.Spawn("Explosion", Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, b);
        // Still one after two spawns: the first took the prewarmed instance and the second got it
        // back.
        Assert.Equal(1, ObjectPools.CreatedCount("Explosion"));
        Assert.Null(ObjectPools.Spawn("Nothing", Vector3.Zero, Quaternion.Identity));
        Assert.True(_host.Logs.Contains("No object pool named 'Nothing'."));
    }

    [Fact]
    public void ObjectPoolCountsWhatItHoldsAndRefusesASecondReturn()
    {
        ObjectPools.Register("Spark", new Template("Spark", _ => { }), prewarm: 2);
        // Read from the values in this test, the counts are instances parked, instances in play,
        // and instances created because the pool was empty.
        Assert.Equal(new PoolCounts(2, 0, 0), ObjectPools.Counts("Spark"));

        var a = ObjectPools.Spawn("Spark", Vector3.Zero, Quaternion.Identity)!;
        var b = ObjectPools.Spawn("Spark", Vector3.Zero, Quaternion.Identity)!;
        var c = ObjectPools.Spawn("Spark", Vector3.Zero, Quaternion.Identity)!;
        // Two prewarmed instances serve the first two spawns and the third has to be created,
        // hence 0 parked, 3 in play and 1 extra.
        Assert.Equal(new PoolCounts(0, 3, 1), ObjectPools.Counts("Spark"));

        ObjectPools.Despawn(a);
        ObjectPools.Despawn(a);
        Assert.True(_host.Logs.Contains("'Spark' is already back in object pool 'Spark'; the second return is ignored."));
        Assert.Equal(new PoolCounts(1, 2, 1), ObjectPools.Counts("Spark"));
        // Returned twice, it would be handed out twice.
        Assert.Same(a, ObjectPools.Spawn("Spark", Vector3.Zero, Quaternion.Identity));
        // The pool held only one instance, so this spawn finds it empty and creates another,
        // raising the last count to 2.
        Assert.NotSame(a, ObjectPools.Spawn("Spark", Vector3.Zero, Quaternion.Identity));
        Assert.Equal(new PoolCounts(0, 4, 2), ObjectPools.Counts("Spark"));

        EngineObject.Destroy(b);
        // The frame lets the destruction take effect before counting. Of four in play, one is
        // destroyed and one returned, which leaves two.
        _host.RunFrame();
        ObjectPools.Despawn(c);
        Assert.Equal(new PoolCounts(1, 2, 2), ObjectPools.Counts("Spark"));
    }

    [Fact]
    public void AParkedInstanceHasItsParticleBuffersWhileLooseSystemsWaitForTheirFirstUse()
    {
        static void Build(Entity root)
        {
            var sparks = new Entity("Sparks");
            sparks.Transform.SetParent(root.Transform);
            sparks.AddComponent<ParticleSystem>().MaxParticles = 50;
        }
        // Counts the bytes allocated on this thread by one Emit, so work on other threads doesn't
        // blur the result.
        static long EmitBytes(ParticleSystem ps)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            ps.Emit(10);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var loose = new Template("Loose", Build);
        // A first run whose result is ignored, so that one-time allocations of the code path don't
        // count in the measurements below.
        EmitBytes(loose.Instantiate().GetComponentInChildren<ParticleSystem>()!);

        ObjectPools.Register("Impact", new Template("Impact", Build), prewarm: 1);
        var pooled = ObjectPools.Spawn("Impact", Vector3.Zero, Quaternion.Identity)!.GetComponentInChildren<ParticleSystem>()!;
        Assert.Equal(0, EmitBytes(pooled));
        Assert.Equal(10, pooled.ParticleCount);
        // A system outside the pool allocates its buffer on first use, and that buffer must hold
        // all 50 particles although only 10 are emitted.
        Assert.True(EmitBytes(loose.Instantiate().GetComponentInChildren<ParticleSystem>()!) >= 50 * Unsafe.SizeOf<Particle>());
    }

    [Fact]
    public void TheRenderListsHoldRoomForEveryParkedInstanceComingIntoPlayAtOnce()
    {
        const int parked = 40;
        var render = RenderSystem.Require();
        var systems = new List<ParticleSystem>();
        for (var i = 0; i < parked; i++)
        {
            var e = new Entity("Burst");
            // Switched off before the components are added, so they don't enter the render lists
            // by themselves and the Add calls below are their first entry.
            e.SetActive(false);
            systems.Add(e.AddComponent<ParticleSystem>());
            e.AddComponent<ParticleSystemRenderer>();
            // Room is reserved one parked instance at a time, so the reservations have to add up;
            // room for just the latest one would make the lists grow below.
            render.ReserveForParked(e);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var ps in systems)
        {
            render.Add(ps);
            render.Add(ps.Entity.GetComponent<ParticleSystemRenderer>()!);
        }
        // Zero bytes means that neither list had to grow. GetComponent lies inside the measured
        // stretch too, so it mustn't allocate either.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(parked, render.ParticleSystems.Count);
        Assert.Equal(parked, render.ParticleRenderers.Count);
    }

    [Fact]
    public void AnalyticsFileHasOneJsonObjectPerEvent()
    {
        var path = Path.Combine(_host.DataFolder, "analytics.jsonl");
        // The block closes the sink before the file is read, so nothing is still buffered or held
        // open.
        using (var sink = new JsonLinesAnalyticsSink(path))
        {
            sink.LogEvent("Gameplay: Wave started - 3");
            sink.LogEvent("finish_wave", new Dictionary<string, string> { ["af_wave"] = "3" });
            sink.LogRevenue("gold_set", 30m, "CNY");
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Gameplay: Wave started - 3", first.RootElement.GetProperty("event").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("3", second.RootElement.GetProperty("attributes").GetProperty("af_wave").GetString());
        using var third = JsonDocument.Parse(lines[2]);
        Assert.Equal("CNY", third.RootElement.GetProperty("currency").GetString());
    }

    /// <summary>
    /// The device "/dev/full", where each write fails for lack of space, is found on Linux, so
    /// other systems run only the stream case.
    /// </summary>
    public static TheoryData<string> FullDisks => OperatingSystem.IsLinux() ? new() { "device", "stream" } : new() { "stream" };

    [Theory]
    [MemberData(nameof(FullDisks))]
    public void AFullDiskDropsAnalyticsWithOneErrorAndKeepsWhatWasWritten(string disk)
    {
        var path = disk == "device" ? "/dev/full" : Path.Combine(_host.DataFolder, "analytics.jsonl");
        // The stream takes the first event, then the disk is full.
        var filling = new FillingStream(capacity: 80);
        var sink = disk == "device" ? new JsonLinesAnalyticsSink(path) : new JsonLinesAnalyticsSink(filling, path);

        sink.LogEvent("a");
        sink.LogEvent("b", new Dictionary<string, string> { ["wave"] = "2" });
        sink.LogRevenue("gold_set", 30m, "CNY");
        sink.Dispose();
        // A second Dispose must neither throw nor log, which the check for a single error below
        // confirms.
        sink.Dispose();

        var error = Assert.Single(_host.Logs.Entries, e => e.Level == LogLevel.Error);
        // Only the start and end of the message are fixed, because the reason between them differs
        // between the device and the stream.
        Assert.StartsWith($"Analytics log '{path}' cannot be written (", error.Message);
        Assert.EndsWith("); events are dropped from now on.", error.Message);
        if (disk == "stream")
        {
            // Exactly one line may remain, and it must parse: the refused events leave no
            // half-written text behind.
            using var first = JsonDocument.Parse(Assert.Single(Encoding.UTF8.GetString(filling.Written).Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.Equal("a", first.RootElement.GetProperty("event").GetString());
        }
    }

    /// <summary>A disk with room for so many bytes; a write past them fails as a full disk does.</summary>
    private sealed class FillingStream(int capacity) : MemoryStream
    {
        /// <summary>
        /// ToArray still works on a closed MemoryStream, so the content can be read after the sink
        /// has disposed it.
        /// </summary>
        public byte[] Written => ToArray();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Checked before anything is stored, so a write goes in whole or not at all. With a
            // capacity of 80 and 70 bytes held, 10 more fit and 11 throw.
            if (Length + count > capacity) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        /// <summary>
        /// Passes through the array overload, so the capacity rule applies whichever overload the
        /// writer calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }
}
