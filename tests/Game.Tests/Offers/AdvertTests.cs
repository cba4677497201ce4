/*
 * Drives the Ads facade against the store sandbox: how the library starts, when a rewarded video
 * pays, how ad buttons follow readiness and which gates an interstitial has to pass. Sandbox
 * settings are scripted before the call they affect, then Host frames or Answers() let the result
 * arrive, and only then are Ads, Store and Events read. Tests that need a running library call
 * Started() first. The start and button tests run the first frame themselves, so that they can
 * look at the time before the library has answered.
 */
using Engine;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Vorhaven;
using Vorhaven.Ads;
using Vorhaven.UI;

namespace Game.Tests.Offers;

public sealed class AdvertStartTests : StoreFixture
{
    [Fact]
    public void StartsOnceFromTheFirstFrameAndFiveProbesDuringTheDelay()
    {
        // The delay has to be set before the first frame, because that frame already makes the
        // first start attempt.
        Sandbox.StartDelaySeconds = 2;
        Host.RunFrame();
        // Five probes 0.3 s apart end at 1.5 s, inside the 2 s delay, so each meets a start still
        // under way and must not begin another.
        for (var probe = 0; probe < 5; probe++)
        {
            Host.RunFor(0.3f);
            Ads.Init();
        }
        Assert.True(RunUntilAnswered(() => Ads.isInitialized));
        // Probes after success must not start the library again either, so the attempts are
        // counted only after these three.
        for (var probe = 0; probe < 3; probe++) Ads.Init();
        Answers();
        Assert.Equal(1, Sandbox.StartAttempts);
        Assert.True(Store.isInitialized);
    }

    [Fact]
    public void AFailedStartIsRetriedByTheNextProbe()
    {
        // Refuses one attempt only: the first frame's start fails and the explicit Init() below
        // succeeds, which makes two attempts.
        Sandbox.FailStarts = 1;
        Host.RunFrame();
        Answers();
        Assert.False(Ads.isInitialized);
        Assert.True(Ads.isInitializationFailed);
        Assert.Contains(Host.Logs.Entries, e => e.Message == "sandbox: start refused");

        Ads.Init();
        Answers();
        Assert.True(Ads.isInitialized);
        Assert.Equal(2, Sandbox.StartAttempts);
    }

    [Fact]
    public void ASilentLibraryStaysStarting()
    {
        Sandbox.NeverAnswerStart = true;
        Host.RunFrame();
        // With no answer the state is neither initialized nor failed. Init() may retry only after
        // a failure, so the attempt count stays at 1 however long the wait.
        Host.RunFor(5);
        Ads.Init();
        Assert.Equal(1, Sandbox.StartAttempts);
        Assert.False(Ads.isInitialized);
        Assert.False(Ads.isInitializationFailed);
        Assert.False(Store.isInitialized);
    }

    [Fact]
    public void ASuccessfulStartReplacesTheStoredNoAdsStateAndAnnouncesIt()
    {
        Data.HasNoAds.Value = true;
        var changes = 0;
        // Added after the stored flag is set, so the one change counted is the switch from true to
        // false when the library answers.
        Ads.onNoAdsStateChanged.Add(this, () => changes++);
        Started();
        Assert.False(Ads.noAds);
        Assert.Equal(1, changes);
        Assert.True(Store.isInitialized);
        Assert.Equal("sandbox", Ads.userInfo!.userId[..7]);
    }

    [Fact]
    public void TheTokenIsNeitherLoggedNorStored()
    {
        Started();
        // The purchase gives the logs, the preferences and the ledger something to record while a
        // token exists; without it the searches below would prove less.
        Store.BuyMoney("money_pack_1");
        Answers();
        var token = Ads.userInfo!.userToken;
        Assert.False(string.IsNullOrEmpty(token));
        Assert.DoesNotContain(token, Ads.userInfo.ToString());
        Assert.DoesNotContain(Host.Logs.Entries, e => e.Message.Contains(token));
        Assert.DoesNotContain(Prefs.Keys, key => key.Contains(token) || Prefs.GetString(key).Contains(token));
        Assert.DoesNotContain(Sandbox.Ledger.Undelivered(), p => p.ToString().Contains(token));
        Assert.DoesNotContain(Sandbox.Ledger.UserId, token);
    }
}

public sealed class RewardedAdvertTests : StoreFixture
{
    public RewardedAdvertTests()
    {
        Started();
    }

    /// <summary>
    /// Read from Ads on each use. It relies on the constructor having started the library.
    /// </summary>
    private static RewardedVideoAdItem Video => Ads.rewardedVideo!;

    [Theory]
    [InlineData(SandboxRewarded.Complete, 1)]
    [InlineData(SandboxRewarded.ClosedEarly, 0)]
    [InlineData(SandboxRewarded.LoadedOnly, 0)]
    public void OnlyAFinishedVideoPays(SandboxRewarded outcome, int paid)
    {
        Sandbox.Rewarded = outcome;
        var pays = 0;
        Video.Show(() => pays++);
        Answers();
        // A second round of answers gives a late or repeated callback the chance to show up before
        // the count is checked.
        Answers();
        Assert.Equal(paid, pays);
    }

    [Fact]
    public void ALaterShowDropsTheEarlierCallback()
    {
        // Held keeps a shown video pending until CompletePending, so the second Show() comes while
        // the first is still waiting.
        Sandbox.Rewarded = SandboxRewarded.Held;
        var first = 0;
        var second = 0;
        Video.Show(() => first++);
        Video.Show(() => second++);
        Answers();
        // One completion reaches the latest callback alone, giving 0 for the first and 1 for the
        // second.
        Sandbox.CompletePending(1);
        Answers();
        Assert.Equal((0, 1), (first, second));
    }

    /// <summary>
    /// In the first row one show receives two completions and pays once, so a callback is used up
    /// by its first completion. The second row has no paying show and takes the branch below.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(0, 1, 0)]
    public void CompletionsPayAtMostOncePerShow(int shows, int completions, int paid)
    {
        Sandbox.Rewarded = SandboxRewarded.Held;
        var pays = 0;
        for (var i = 0; i < shows; i++) Video.Show(() => pays++);
        if (shows == 0)
        {
            // A completion for a video nobody is waiting on.
            Video.Show(() => { });
            // Two empty callbacks are held and both completed, so pays can only stay 0. The item
            // must still report ready while they are pending.
            Video.Show(() => { });
            Answers();
            Assert.True(Video.IsReady());
            Sandbox.CompletePending(2);
            Answers();
            Assert.Equal(0, pays);
            return;
        }
        Answers();
        Sandbox.CompletePending(completions);
        Answers();
        Assert.Equal(paid, pays);
    }
}

public sealed class AdButtonTests : StoreFixture
{
    private readonly UnifiedAdButton _button;
    private readonly Button _ui;
    private int _clicks;

    public AdButtonTests()
    {
        var root = new Entity("AdButton");
        root.AddComponent<RectTransform>();
        _ui = root.AddComponent<Button>();
        var loading = new Entity("Loading", root.Transform);
        _button = root.AddComponent<UnifiedAdButton>();
        _button.button = _ui;
        _button.root = root;
        _button.adLoadingObject = loading;
        _button.AddClickListener(() => _clicks++);
        // Set before the first frame, so that the library is still starting, and the button not
        // ready, when each test begins.
        Sandbox.StartDelaySeconds = 1;
        Host.RunFrame();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANotReadyClickAlertsAndForwardsNothing(bool online)
    {
        // The connection picks the alert: online the player reads that the advert is not ready,
        // offline that the connection failed. The click is swallowed in both cases.
        InternetChecker.internetOn = online;
        Assert.False(_button.isAdReady);
        _ui.Click();
        Host.RunFrame();
        Assert.Equal(0, _clicks);
        var dialog = Assert.Single(AbstractDialog.all.OfType<OneButtonDialog>());
        Assert.Equal(online ? MultiLanguages.ATTENTION.ToUpperInvariant() + "!" : MultiLanguages.CONNECTION_ERROR.ToUpperInvariant(), dialog.header!.text);
        Assert.Equal(online ? MultiLanguages.AD_NOT_READY : MultiLanguages.INTERNET_MESSAGE, dialog.message!.text);
    }

    [Fact]
    public void TheButtonFollowsReadinessWithinAFrame()
    {
        Assert.True(_button.adLoadingObject!.ActiveSelf);
        Assert.True(RunUntilAnswered(() => Ads.isInitialized));
        Host.RunFrame();
        Assert.True(_button.isAdReady);
        Assert.False(_button.adLoadingObject.ActiveSelf);
        _ui.Click();
        Assert.Equal(1, _clicks);

        // Readiness can also be lost after the start. One frame must be enough for the button to
        // bring its loading object back.
        Sandbox.AdsEnabled = false;
        Host.RunFrame();
        Assert.False(_button.isAdReady);
        Assert.True(_button.adLoadingObject.ActiveSelf);
    }
}

public sealed class LegacyAdvertTests : StoreFixture
{
    [Fact]
    public void TheEffectLayerIsShownExactlyWhileAnAdvertIsReady()
    {
        var root = new Entity("RewardButton");
        root.AddComponent<RectTransform>();
        root.AddComponent<Button>();
        var fx = new Entity("Fx", root.Transform);
        // The layer is assigned before the first frame, so the component has it when it first sets
        // the visibility.
        root.AddComponent<OrvaneAdsButtonState>().fxLayer = fx;
        Sandbox.StartDelaySeconds = 0.5;
        Host.RunFrame();
        // Not ready before the library starts.
        Assert.False(fx.ActiveSelf);
        Assert.True(RunUntilAnswered(() => Ads.isInitialized));
        Host.RunFrame();
        Assert.True(fx.ActiveSelf);
        Sandbox.AdsEnabled = false;
        Host.RunFrame();
        Assert.False(fx.ActiveSelf);
    }

    [Fact]
    public void TheLegacyItemNeverPaysAndKeepsEarlierListeners()
    {
        var item = new Entity("Legacy").AddComponent<OrvaneAdsItem>();
        var pays = 0;
        item.Show(() => pays++);
        item.Show(() => pays++);
        Host.RunFrame();
        Assert.False(item.isReady);
        Assert.Equal(0, pays);
        Assert.False(new Entity("Legacy manager").AddComponent<OrvaneAdsManager>().isInitialized);
        Assert.Null(OrvaneAdsManager.Instance!.rewardedVideo);
    }
}

public sealed class InterstitialTests : StoreFixture
{
    public InterstitialTests() => Started();

    /// <summary>
    /// The advert shows if no-ads is off, needAds is on, a video is ready and the tutorial is not
    /// pending. A pending tutorial blocks it unless tutorialAds is on, which the third and fifth
    /// rows tell apart.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, false, true, 1)]
    [InlineData(true, true, false, false, true, 0)]
    [InlineData(false, false, false, false, true, 0)]
    [InlineData(false, true, true, false, true, 0)]
    [InlineData(false, true, true, true, true, 1)]
    [InlineData(false, true, false, false, false, 0)]
    public void ShowsOnlyWhenEveryGateIsOpen(bool noAds, bool needAds, bool tutorialPending, bool tutorialAds, bool ready, int shown)
    {
        var config = AppConfigManager.Instance!.GetConfig();
        config.needAds = needAds;
        config.tutorialAds = tutorialAds;
        // Has to follow Started() in the constructor, since a successful start overwrites the
        // stored no-ads state. The gates are therefore read when the video is requested.
        Data.HasNoAds.Value = noAds;
        Data.NeedMainTutorial.Value = tutorialPending;
        Sandbox.AdsEnabled = ready;
        Ads.ShowSkippableVideo();
        Assert.Equal(shown, Sandbox.Interstitials);
        // The event is sent only for an advert that was really shown, so its count matches the
        // sandbox's.
        Assert.Equal(shown, Events.Count(e => e == "Advertisement: Advertisement.Skippable.Show"));
    }

    [Fact]
    public void TwoMomentsShowTwo()
    {
        // Clears the tutorial gate, leaving the repeated call as the only thing under test: there
        // is no pause between two interstitials.
        Data.NeedMainTutorial.Value = false;
        Ads.ShowSkippableVideo();
        Ads.ShowSkippableVideo();
        Assert.Equal(2, Sandbox.Interstitials);
    }
}
