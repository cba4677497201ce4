using System.Diagnostics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Vorhaven;
using Vorhaven.Ads;

namespace Bench;

/// <summary>
/// Per-frame cost of the money side at rest, headless: four offer buttons counting down, six advert
/// buttons following readiness and the publisher bridge idle. Baseline: the same frames without them.
/// </summary>
public static class OffersBenchmark
{
    private const int Warmup = 600;
    private const int Frames = 3000;

    public static void Run()
    {
        var baseline = Measure(withOffers: false, out _);
        var offers = Measure(withOffers: true, out var allocated);
        Console.WriteLine($"offers: 4 offer buttons, 6 advert buttons, bridge idle: median {offers:0.0000} ms/frame " +
                          $"(empty frame {baseline:0.0000} ms, money side {offers - baseline:0.0000} ms; target < 0.05 ms), " +
                          $"allocated {allocated} bytes over {Frames} steady frames");
    }

    private static double Measure(bool withOffers, out long allocated)
    {
        using var host = new HeadlessHost();
        new Entity("AppConfigManager").AddComponent<AppConfigManager>();
        if (withOffers) Build();
        for (var i = 0; i < Warmup; i++)
        {
            host.RunFrame();
            if (Services.Publisher is SandboxPublisher sandbox) sandbox.WaitIdle();
        }
        if (withOffers && UniversalAdManager.Instance?.isRewardedVideoReady != true)
            throw new InvalidOperationException("the advert facade did not start");
        var samples = new List<double>(Frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            samples.Add(Stats.Milliseconds(Stopwatch.GetTimestamp() - start));
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return Stats.Median(samples);
    }

    private static void Build()
    {
        var ads = new Entity("[UniversalAdManager]");
        var manager = ads.AddComponent<UniversalAdManager>();
        manager.rewardedVideo = new Entity("RewardedVideo", ads.Transform).AddComponent<RewardedVideoAdItem>();
        manager.interstitial = new Entity("Interstitial", ads.Transform).AddComponent<InterstitialAdItem>();
        new Entity("[IAPManager]").AddComponent<IAPManager>();

        for (var i = 0; i < 4; i++)
        {
            var root = new Entity("OfferButton" + i);
            var content = new Entity("Content", root.Transform);
            var label = new Entity("Timer", content.Transform);
            label.AddComponent<RectTransform>();
            var view = root.AddComponent<OfferButtonView>();
            view.obj = content;
            view.timerText = label.AddComponent<Text>();
            view.buttonShowPriority = i;
            var index = i;
            Action ended = () => _ = index;
            view.SetAction(ended);
            // Hours-long countdowns: their words change far less often than once a run.
            Timers.Set(null, 7200 + 3600 * i + 1800, ended);
        }
        for (var i = 0; i < 6; i++)
        {
            var root = new Entity("AdButton" + i);
            root.AddComponent<RectTransform>();
            var button = root.AddComponent<UnifiedAdButton>();
            button.button = root.AddComponent<Button>();
            button.adLoadingObject = new Entity("Loading", root.Transform);
        }
    }
}
