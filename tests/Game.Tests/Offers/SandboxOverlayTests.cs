/*
 * Drives the sandbox store and adverts through their on-screen overlay, as a player would by
 * clicking. Each test asks the store or the advert facade for something, waits in ShowsUp until an
 * overlay is open, clicks a button by its label and lets the answers arrive. It then checks money,
 * callbacks, time scale and cursor. The overlays are kept in the static SandboxOverlay.Open list,
 * which the helpers read.
 */
using Engine;
using Engine.Input;
using Engine.Platform;
using Vorhaven;

namespace Game.Tests.Offers;

/// <summary>The sandbox as the desktop shows it, clicked headless.</summary>
public sealed class SandboxOverlayTests : StoreFixture
{
    /// <summary>
    /// Records every pause message in order, so a test can see both the hold and the release.
    /// </summary>
    private sealed class PauseListener : Behaviour
    {
        public readonly List<bool> Heard = new();

        protected override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    public SandboxOverlayTests()
    {
        // The presenter is in place before Started runs, so requests made by the tests meet the
        // overlay.
        Sandbox.Presenter = new SandboxOverlay(Host.Runtime.MainLoop);
        Started();
    }

    private void ShowsUp()
    {
        Assert.True(RunUntilAnswered(() => SandboxOverlay.Open.Count > 0, 10), "no sandbox overlay opened");
    }

    /// <summary>
    /// Reads the overlay opened last, so one must be open; call ShowsUp first.
    /// </summary>
    private static string Labels() =>
        string.Join("|", SandboxOverlay.Open[^1].GetComponentsInChildren<Engine.UI.Text>().Select(t => t.text));

    [Theory]
    [InlineData("Buy", 7200, 1)]
    [InlineData("Cancel", 0, 0)]
    [InlineData("Fail", 0, 0)]
    public void TheStoreDialogSellsWhatThePlayerChooses(string choice, int paid, int dialogs)
    {
        var before = Data.playerMoney.Value;
        Store.BuyMoney("money_pack_1");
        ShowsUp();
        Assert.Contains(SandboxOverlay.StoreLabel, Labels());
        Assert.Contains("money_pack_1", Labels());
        Assert.Contains("6 CNY", Labels());

        Assert.True(SandboxOverlay.Click(choice));
        Answers();
        Answers();
        Assert.Empty(SandboxOverlay.Open);
        Assert.Equal(before + paid, Data.playerMoney.Value);
        Assert.Equal(dialogs, OpenDialogs());
        // A failed payment stays with the store until it is delivered.
        Assert.Equal(choice == "Fail" ? 1 : 0, Sandbox.Ledger.Undelivered().Count);
    }

    [Fact]
    public void TheAdvertPaysOnlyWhenFinishedAndHoldsTheGameMeanwhile()
    {
        var listener = new Entity("Listener").AddComponent<PauseListener>();
        // Locked beforehand, so that both the release during the advert and the return to the
        // earlier state can be seen.
        Cursor.lockState = CursorLockMode.Locked;
        var pays = 0;
        Ads.rewardedVideo!.Show(() => pays++);
        ShowsUp();
        Assert.Contains(SandboxOverlay.AdvertLabel, Labels());
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(new[] { true }, listener.Heard);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        var scaled = Time.Elapsed;
        // Game time stands still at scale 0, yet the advert's countdown moves on. Finish is
        // refused at 2.5 s and accepted at 5.1 s.
        Host.RunFor(2.5f);
        Assert.Equal(scaled, Time.Elapsed);
        Assert.Contains("Reward in 3 s", Labels());
        Assert.False(SandboxOverlay.Click("Finish"));

        Host.RunFor(2.6f);
        Assert.True(SandboxOverlay.Click("Finish"));
        Answers();
        Answers();
        Assert.Equal(1, pays);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(new[] { true, false }, listener.Heard);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
    }

    [Fact]
    public void AnAdvertClosedEarlyPaysNothing()
    {
        var pays = 0;
        Ads.rewardedVideo!.Show(() => pays++);
        ShowsUp();
        Host.RunFor(1);
        // Close works before the reward is due; it resumes the game but does not call the reward
        // callback.
        Assert.True(SandboxOverlay.Click("Close"));
        Answers();
        Answers();
        Assert.Equal(0, pays);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheInterstitialCardClosesAfterTwoSeconds()
    {
        // The tutorial flag is cleared before the interstitial is asked for.
        Data.NeedMainTutorial.Value = false;
        Ads.ShowSkippableVideo();
        ShowsUp();
        Assert.Contains(SandboxOverlay.CardLabel, Labels());
        Host.RunFor(1);
        // Unlike the rewarded advert, the card refuses Close at 1 s and accepts it only after 2.1
        // s.
        Assert.False(SandboxOverlay.Click("Close"));
        Host.RunFor(1.1f);
        Assert.True(SandboxOverlay.Click("Close"));
        Host.RunFrame();
        Assert.Empty(SandboxOverlay.Open);
        Assert.Equal(1f, Time.TimeScale);
    }
}
