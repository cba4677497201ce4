/*
 * Measures what offers and adverts add to a frame, in two separate set-ups. Run first times a bare
 * host without and then with the buttons that Build makes, and prints the difference of the two
 * medians. MeasureScene then loads the game scene once and switches the admission checks and the
 * kits window on and off in blocks. Each measurement creates its own host and disposes of it
 * before the next begins. The set-up is checked by exceptions, because a window that did not open
 * or an advert that is not ready would give a plausible but meaningless time.
 */
using System.Diagnostics;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;
using Vorhaven;
using Vorhaven.Ads;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Bench;

/// <summary>
/// Per-frame cost of the money side at rest, headless: four offer buttons counting down, six advert
/// buttons following readiness and the publisher bridge idle. Baseline: the same frames without them.
/// Then the game scene at the base with the six offers counting: their six admission checks asked
/// every frame and the kits window open and refreshing, against the same frames without them.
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

        var scene = MeasureScene();
        Console.WriteLine($"offers: 6 admission checks a frame and the kits window open: {scene.added:0.0000} ms/frame median " +
                          $"(the checks alone {scene.checks:0.0000} ms; game scene at the base without them {scene.idle:0.000} ms; target < 0.05 ms), " +
                          $"allocated {scene.allocated} bytes over {scene.frames} steady frames");
    }

    /// <summary>
    /// Keep this even: blocks with an even index run the checks, and the array of check times has
    /// room for exactly half the blocks. With 41 there would be 21 such blocks and too little room.
    /// </summary>
    private const int Blocks = 40;
    private const int BlockFrames = 150;

    /// <summary>
    /// One game scene, in short alternating blocks with and without the checks and the kits window;
    /// the cost is the median over blocks of a block's median less its neighbours', so the machine's
    /// drift cancels. The HUD is hidden in both, as the window hides it.
    /// </summary>
    private static (double added, double checks, double idle, long allocated, int frames) MeasureScene()
    {
        using var host = new HeadlessHost();
        var previous = SynchronizationContext.Current;
        // Awaits started on this thread from here on resume through the host's main loop, which
        // RunFrame drives; the finally block puts the former context back for the next benchmark.
        SynchronizationContext.SetSynchronizationContext(host.Runtime.MainLoop);
        try
        {
            ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
            GameStartup.Register();
            PlayerDataController.Instance.NeedMainTutorial.Value = false;
            SceneManager.LoadScene(GameScene.Name);
            // Loading takes a number of frames, so the loop runs until the skins are loaded and
            // the kits offer has its timer, or for 600 frames at most. An instance that is still
            // null counts as not ready.
            for (var i = 0; i < 600 && !(SkinManager.Instance is { isLoaded: true } && WeaponKitsOffer.Instance?.offerTimer is not null); i++)
                host.RunFrame();
            var kits = WeaponKitsOffer.Instance!;
            AbstractOffer[] offers = { kits, GoldSetOffer.Instance!, SubscriptionOffer.Instance!, MedkitOffer.Instance!, PortalOffer.Instance!, LevelOffer.Instance! };
            // Every offer counting: the HUD column shows three countdowns and each check declines.
            foreach (var offer in offers) offer.ActivateOffer();

            var blockMedians = new double[Blocks];
            var without = new List<double>();
            var checkTimes = new double[Blocks / 2 * BlockFrames];
            var checkCount = 0;
            var measuring = false;
            long allocated = 0;
            // Stays true only while every check says no. The &= below does not short-circuit, so
            // all six offers are still asked after one has said yes, and the work per frame stays
            // the same.
            var declined = true;
            var on = false;
            void Step()
            {
                // The checks run inside the step that the sampler times, so their cost is part of
                // the block's median as well as being timed alone.
                if (on)
                {
                    var start = Stopwatch.GetTimestamp();
                    foreach (var offer in offers) declined &= !offer.CanShowWindow();
                    if (measuring) checkTimes[checkCount++] = Stats.Milliseconds(Stopwatch.GetTimestamp() - start);
                }
                host.RunFrame();
            }
            for (var block = 0; block < Blocks; block++)
            {
                on = block % 2 == 0;
                if (on) kits.OpenWindow();
                else kits.CloseWindow();
                kits.HideOtherUI();
                // Without the window the block would time the checks alone and understate the
                // cost.
                if (on && AbstractDialog.all.OfType<WeaponKitsOfferWindow>().FirstOrDefault() is null)
                    throw new InvalidOperationException("the kits window did not open");
                // Steps of the warm-up must not be recorded: they would run past the end of
                // checkTimes, which is sized for the measured steps only.
                measuring = false;
                // The first block also carries the scene's own warm-up; later ones only have to
                // get past the frames disturbed by opening or closing the window.
                FrameSampler.WarmUp(Step, block == 0 ? Warmup : 20, seconds: block == 0 ? 1.0 : 0);
                measuring = true;
                var run = FrameSampler.Measure(host.Runtime, Step, BlockFrames);
                blockMedians[block] = run.Median;
                // Bytes are summed over the blocks with the window; the others supply the frame
                // times for the idle median.
                if (on) allocated += run.Allocated;
                else without.AddRange(run.Milliseconds);
            }
            if (!declined) throw new InvalidOperationException("an admission check let an offer through while it counted");
            var added = new List<double>();
            // Block 0 has no block before it, so the sum starts at 2 and ends at 38, giving 19
            // differences. A block at 1.30 ms between neighbours at 1.20 and 1.24 adds 0.08 ms.
            for (var block = 2; block < Blocks - 1; block += 2)
                added.Add(blockMedians[block] - (blockMedians[block - 1] + blockMedians[block + 1]) / 2);
            return (Stats.Median(added), Stats.Median(checkTimes), Stats.Median(without), allocated, Blocks / 2 * BlockFrames);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static double Measure(bool withOffers, out long allocated)
    {
        using var host = new HeadlessHost();
        new Entity("AppConfigManager").AddComponent<AppConfigManager>();
        if (withOffers) Build();
        for (var i = 0; i < Warmup; i++)
        {
            host.RunFrame();
            // Waiting for the publisher happens only while warming up, so that work does not run
            // on into the timed frames.
            if (Services.Publisher is SandboxPublisher sandbox) sandbox.WaitIdle();
        }
        // Comparing with true also catches a missing instance, since null is not equal to true.
        if (withOffers && UniversalAdManager.Instance?.isRewardedVideoReady != true)
            throw new InvalidOperationException("the advert facade did not start");
        // Given its full size before the byte counter is read, so storing the samples does not
        // show up as allocation by the frames. The counter covers this thread only.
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

    /// <summary>
    /// Wires the components by hand, with references assigned right after each one is added and
    /// before any frame runs.
    /// </summary>
    private static void Build()
    {
        var ads = new Entity("[UniversalAdManager]");
        var manager = ads.AddComponent<UniversalAdManager>();
        manager.rewardedVideo = new Entity("RewardedVideo", ads.Transform).AddComponent<RewardedVideoAdItem>();
        manager.interstitial = new Entity("Interstitial", ads.Transform).AddComponent<InterstitialAdItem>();
        new Entity("[IAPManager]").AddComponent<IAPManager>();

        // The four countdowns last 9,000, 12,600, 16,200 and 19,800 seconds, far beyond the run,
        // so none ends while frames are timed.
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
            // A copy for each pass gives each delegate its own captured object, so no two of the
            // four compare equal. The same delegate goes to the view and to its timer.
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
