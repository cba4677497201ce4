/*
 * Clicks through the rate-us window and the personal data consent dialog as a player would, then
 * checks what each answer leaves behind. A test starts a scene, opens a dialog through its
 * manager, runs frames so that it appears, and invokes button handlers or taps Escape. Results are
 * read from the saved player data, the recorded events, the recorded links and the sandbox
 * publisher's consent. These are reached through statics, so the scene or host has to be created
 * before a test touches them. The last test skips the dialog and checks what the menu does with an
 * answer that is already stored.
 */
using Engine;
using Engine.Input;
using Engine.Platform;
using Game.Tests.Player;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Offers.Dialogs;

public sealed class DialogTests
{
    private static PlayerDataController Data => PlayerDataController.Instance;

    private static List<string> Events => StoreFixture.Events;

    /// <summary>
    /// Opens the window through the manager and gives it two frames before looking it up. Single
    /// throws when there is no such window or more than one, so a double opening fails here, before
    /// a test clicks anything.
    /// </summary>
    private static RateUsWindow OpenRateUs(BaseScene scene)
    {
        GameGUIManager.Instance!.OpenRateWindow();
        scene.Game.Host.RunFrames(2);
        return AbstractDialog.all.OfType<RateUsWindow>().Single();
    }

    /// <summary>
    /// One flag per star in list order, true when its lit image is active. Three stars chosen read
    /// as true, true, true, false, false.
    /// </summary>
    private static bool[] Lit(RateUsWindow window) => window.starsBlock.stars.Select(s => s.starImage!.Entity.ActiveSelf).ToArray();

    [Fact]
    public void StarsLightUpToTheClickedOneAndOnlyThePlayersClicksAreReported()
    {
        using var scene = new BaseScene();
        var window = OpenRateUs(scene);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, window.starsBlock.stars.Select(s => s.index));
        Assert.All(Lit(window), Assert.True);
        Assert.True(window.block1Root!.ActiveSelf);
        Assert.False(window.block2Root!.ActiveSelf);
        // All five stars are lit on opening, although nobody has clicked one. This keeps that
        // starting state from being reported as a five-star click.
        Assert.DoesNotContain(Events, e => e.StartsWith("Rate Us: Player click star", StringComparison.Ordinal));

        window.yesButton!.onClick.Invoke();
        Assert.False(window.block1Root.ActiveSelf);
        Assert.True(window.block2Root.ActiveSelf);
        // List positions count from zero and star indexes from one, so stars[2] is the third star
        // and the event ends in 3.
        window.starsBlock.stars[2].button!.onClick.Invoke();
        Assert.Equal(new[] { true, true, true, false, false }, Lit(window));
        Assert.Equal(3, window.starIndex);
        Assert.Contains("Rate Us: Player click star - 3", Events);
    }

    [Fact]
    public void RatingOpensTheStorePageOnceAndNeverAsksAgain()
    {
        using var scene = new BaseScene();
        var window = OpenRateUs(scene);
        window.yesButton!.onClick.Invoke();
        window.starsBlock.stars[0].button!.onClick.Invoke();
        window.rateButton!.onClick.Invoke();
        scene.Game.Host.RunFrame();
        // The whole list of opened links is compared, so a second opening of the page fails as
        // surely as a wrong address.
        Assert.Equal(new[] { "https://play.morwick.example/store/apps/details?id=com.morwick.vorhaven" }, ((RecordingUrlOpener)Services.UrlOpener).Opened);
        Assert.True(Data.IsAppRated.Value);
        Assert.Contains("Rate Us: Player click button Rate Game", Events);
        Assert.Empty(AbstractDialog.all.OfType<RateUsWindow>());
    }

    [Fact]
    public void NoClosesForGoodWithoutAnEvent()
    {
        using var scene = new BaseScene();
        OpenRateUs(scene).noButton!.onClick.Invoke();
        scene.Game.Host.RunFrame();
        // Refusing sets the same flag as rating does, so IsAppRated means that the question is
        // settled, not that a rating was given.
        Assert.True(Data.IsAppRated.Value);
        Assert.DoesNotContain(Events, e => e.StartsWith("Rate Us: ", StringComparison.Ordinal));
        Assert.Empty(AbstractDialog.all.OfType<RateUsWindow>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LaterByTheCloseButtonOrEscAsksAgainThreeSessionsOn(bool esc)
    {
        using var scene = new BaseScene();
        // Read before the window opens, so that the expected value is counted from the session in
        // which the player put the question off: from session 1, the next showing is at 4.
        var session = Data.SessionNumber.Value;
        var window = OpenRateUs(scene);
        if (esc) TestInput.TapKey(KeyCode.Escape);
        else window.closeButton!.onClick.Invoke();
        scene.Game.Host.RunFrame();
        Assert.Equal(session + 3, Data.RateUsSessionNumberToShow.Value);
        Assert.False(Data.IsAppRated.Value);
        Assert.Contains("Rate Us: Player click button Rate Later", Events);
        Assert.Empty(AbstractDialog.all.OfType<RateUsWindow>());
        // The Escape that closes the rating window must not also be taken as a request for the
        // settings window.
        Assert.Empty(AbstractDialog.all.OfType<SettingsWindow>());
    }

    private static SandboxPublisher Sandbox => (SandboxPublisher)Services.Publisher;

    [Theory]
    [InlineData("accept", true, false)]
    [InlineData("close", false, true)]
    [InlineData("esc", false, true)]
    public void TheConsentAnswerIsStoredAndAppliedToTheAdverts(string answer, bool consent, bool doNotSell)
    {
        using var scene = new BaseScene();
        UIManager.PersonalDataUsageDialog();
        scene.Game.Host.RunFrames(2);
        var dialog = AbstractDialog.all.OfType<PersonalDataUsageDialog>().Single();
        Assert.Contains("Privacy: OpenWindow", Events);
        // Merely opening the dialog must leave the publisher without a consent value; only the
        // answer further down may set one.
        Assert.Null(Sandbox.Consent);

        // Both links are followed before answering. The dialog has to stay usable after them,
        // since the same instance takes the answer below.
        dialog.privacyPolicyButton!.onClick.Invoke();
        dialog.termsOfUseButton!.onClick.Invoke();
        Assert.Equal(new[] { AppUtilities.PrivacyPolicyUrl, AppUtilities.TermsOfUseUrl }, ((RecordingUrlOpener)Services.UrlOpener).Opened);
        switch (answer)
        {
            case "accept": dialog.acceptButton!.onClick.Invoke(); break;
            case "close": dialog.closeButton!.onClick.Invoke(); break;
            default: TestInput.TapKey(KeyCode.Escape); break;
        }
        scene.Game.Host.RunFrame();
        Assert.Empty(AbstractDialog.all.OfType<PersonalDataUsageDialog>());
        // Accepting stores consent true and do-not-sell false; closing or Escape stores the
        // reverse. The age flag stays false and the dialog counts as shown in all three cases, so
        // closing is a real answer and not a postponement.
        Assert.Equal((consent, false, doNotSell, true),
            (Data.Mediation_HasUserConsent.Value, Data.Mediation_IsAgeRestrictedUser.Value, Data.Mediation_DoNotSell.Value, Data.IsPersonalDataUsageDialogShowed.Value));
        Assert.Contains(consent ? "Privacy: Accept Click" : "Privacy: Close Click", Events);
        Assert.Equal(new AdvertisingConsent(consent, doNotSell, false), Sandbox.Consent);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, false)]
    public void TheMenuAppliesAStoredAnswerAndNothingBeforeOne(bool answered, bool? granted)
    {
        using var game = new Launch.LaunchHost();
        if (answered)
        {
            // The stored answer is a refusal, written before the menu loads, because loading the
            // menu is the step that should pass it on.
            Data.IsPersonalDataUsageDialogShowed.Value = true;
            Data.Mediation_HasUserConsent.Value = false;
        }
        ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
        game.Load(MenuScene.Name);
        game.Host.RunFrames(3);
        // The null-conditional keeps two cases apart: null means that no consent reached the
        // publisher, false that a refusal did.
        Assert.Equal(granted, Sandbox.Consent?.Granted);
    }
}
