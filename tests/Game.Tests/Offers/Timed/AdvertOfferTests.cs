/*
 * Tests the three offers paid for with adverts: medkits, portals and a free location. One group
 * sets the game's state and asks CanShowWindow whether an offer may appear. The other activates an
 * offer, opens its window, presses its button and lets the sandbox answer the advert, then checks
 * the reward, the events and the cooldown. The medkit and portal offers are claimed after three
 * adverts, while the free location needs one. Frames matter between these steps, because windows
 * refresh and close in them.
 */
using Engine.Platform;
using Vorhaven;

namespace Game.Tests.Offers.Timed;

public sealed class AdvertOfferTests : OfferGame
{
    /// <summary>
    /// Looked up again on each use, because a window is closed and reopened during a test. It must
    /// be open; the lookup gives null otherwise.
    /// </summary>
    private static MedkitOfferWindow MedkitWindow => Window<MedkitOfferWindow>()!;

    /// <summary>
    /// Plays one advert from the medkit window. The outcome is set before the press, and the frame
    /// lets the window bring its button up to date. Answers covers only what is due at that moment,
    /// so the second call picks up anything the first one's frame set off.
    /// </summary>
    private void Watch(SandboxRewarded outcome)
    {
        Sandbox.Rewarded = outcome;
        Host.RunFrame();
        MedkitWindow.adButton!.button!.onClick.Invoke();
        Answers();
        Answers();
    }

    /// <summary>
    /// A death is enough by itself, even with the last medkit used at wave 3. Without a death, wave
    /// 8 is too early and wave 9 is enough.
    /// </summary>
    [Theory]
    [InlineData(true, 3, true)]
    [InlineData(false, 8, false)]
    [InlineData(false, 9, true)]
    public void TheMedkitOfferFollowsADeathOrALateMedkit(bool died, int lastMedkitWave, bool shows)
    {
        DamageManager.IsDeadThisSession = died;
        Data.LastGlobalWaveMedkitUsed.Value = lastMedkitWave;
        Assert.Equal(shows, Medkits.CanShowWindow());
    }

    /// <summary>
    /// With the level unfinished there are two ways in: the result was not saved (GiveUp), or it
    /// was saved but no portals are left (0Portals). A finished level, a death in a daily mission
    /// or the portal tutorial blocks the offer, even with no portals.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0, false, false, "AdsOffer: Portals.Trigger.0Portals")]
    [InlineData(false, false, 5, false, false, "AdsOffer: Portals.Trigger.GiveUp")]
    [InlineData(false, true, 2, false, false, null)]
    [InlineData(true, false, 0, false, false, null)]
    [InlineData(false, false, 0, true, false, null)]
    [InlineData(false, false, 0, false, true, null)]
    public void ThePortalOfferFollowsADeathThatLostTheLootOrTheLastPortal(bool finished, bool saved, int portals, bool dailyDeath, bool tutorial, string? trigger)
    {
        Gameplay.finishedLevel = finished;
        Gameplay.savedLevelResult = saved;
        Data.playerPortals.Value = portals;
        DamageManager.IsDeadInDailyMission = dailyDeath;
        // Set through reflection, which also reaches a setter that is not public.
        typeof(TutorialManager).GetProperty(nameof(TutorialManager.IsPortalTutorial))!.SetValue(TutorialManager.Instance, tutorial);
        Assert.Equal(trigger is not null, Portals.CanShowWindow());
        // CanShowWindow itself sends the trigger event, so it is called just once before this
        // check.
        Assert.Equal(trigger is null ? Array.Empty<string>() : new[] { trigger }, Events);
    }

    /// <summary>
    /// After a last death at wave 4 or 5 the offer appears on reaching that same wave, not the one
    /// before. With 3 or 7 as the last death, wave 5 is not enough; with 0, wave 6 is.
    /// </summary>
    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(4, 3, false)]
    [InlineData(5, 5, true)]
    [InlineData(5, 4, false)]
    [InlineData(0, 6, true)]
    [InlineData(3, 5, false)]
    [InlineData(7, 5, false)]
    public void TheFreeLocationWaitsForItsWave(int lastDeathWave, int wave, bool shows)
    {
        Data.LastWavePlayerDead.Value = lastDeathWave;
        Gameplay.currentGlobalWave = wave;
        // Levels from index 2 on are closed so that there is something to offer.
        for (var i = 2; i < Gameplay.levels.Count; i++) Gameplay.levels[i].isOpen = false;
        Assert.Equal(shows, FreeLocation.CanShowWindow());
        if (!shows) return;
        // Opening this one level is enough to withdraw the offer.
        Gameplay.levels[3].isOpen = true;
        Assert.False(FreeLocation.CanShowWindow());
    }

    [Fact]
    public void AStartedSaleHoldsAllThreeBackButTheWindowAloneDoesNot()
    {
        DamageManager.IsDeadThisSession = true;
        Gameplay.finishedLevel = false;
        Gameplay.currentGlobalWave = 6;
        for (var i = 2; i < Gameplay.levels.Count; i++) Gameplay.levels[i].isOpen = false;
        InternetChecker.currentDateTime = Inside;
        // The date already lies inside the sale's window here, yet all three may show; only
        // starting the sale below turns them off.
        Assert.Equal((true, true, true), (Medkits.CanShowWindow(), Portals.CanShowWindow(), FreeLocation.CanShowWindow()));
        SaleAt(2);
        Assert.Equal((false, false, false), (Medkits.CanShowWindow(), Portals.CanShowWindow(), FreeLocation.CanShowWindow()));
    }

    [Fact]
    public void ThreeAdvertsUnlockTheMedkitClaim()
    {
        var medkits = Medkit;
        Medkits.ActivateOffer();
        Medkits.OpenWindow();
        Watch(SandboxRewarded.Complete);
        Watch(SandboxRewarded.Complete);
        // Closing and reopening through the HUD button must keep the progress, which then reads
        // 2/3.
        Medkits.CloseWindow();
        Host.RunFrame();
        Medkits.offerButtonView!.obj!.GetComponent<Engine.UI.Button>()!.onClick.Invoke();
        Host.RunFrame();
        Assert.Equal("2/3", MedkitWindow.progressCountText!.text);
        Assert.True(MedkitWindow.adButton!.root!.ActiveSelf);

        // An advert closed early leaves the count at 2 and the button's icon blocked, but the next
        // completed advert still counts as the third.
        Watch(SandboxRewarded.ClosedEarly);
        Assert.Equal(2, Data.MedkitOfferWatchCount.Value);
        Assert.False(MedkitWindow.adButton!.buttonIcon!.cg!.interactable);

        Watch(SandboxRewarded.Complete);
        Host.RunFrame();
        Assert.False(MedkitWindow.adButton!.root!.ActiveSelf);
        Assert.True(MedkitWindow.claimButton!.Entity.ActiveSelf);
        MedkitWindow.claimButton!.onClick.Invoke();
        Host.RunFrame();

        // The claim pays 5 medkits, closes the window, sets the count back to 0 and starts the
        // cooldown.
        Assert.Equal(medkits + 5, Medkit);
        Assert.Null(Window<MedkitOfferWindow>());
        Assert.True(Data.IsMedkitOfferCompleted.Value);
        Assert.Equal(0, Data.MedkitOfferWatchCount.Value);
        Assert.True(Medkits.offerTimer!.culldownSeconds > 0);
        Assert.Equal(new[] { "AdsOffer: MedKits.WatchNumber1", "AdsOffer: MedKits.WatchNumber2", "AdsOffer: MedKits.WatchNumber3" },
            Events.Where(e => e.StartsWith("AdsOffer: MedKits.WatchNumber", StringComparison.Ordinal)));
        Assert.Equal(5, Events.Count(e => e == "AdsOffer: MedKits.Show"));
        Assert.Equal(1, Events.Count(e => e == "AdsOffer: MedKits.Success"));
        // Four adverts were shown, but the one closed early is not counted.
        Assert.Equal(3, Data.WatchAdTotalCount.Value);
    }

    [Fact]
    public void TwoCompletionsInAFrameCountOneAdvert()
    {
        Medkits.ActivateOffer();
        Medkits.OpenWindow();
        // A held advert gives no answer until CompletePending, which here reports two completions
        // for the one advert. One frame drains both, and the count rises by 1.
        Watch(SandboxRewarded.Held);
        Sandbox.CompletePending(2);
        Answers();
        Assert.Equal(1, Data.MedkitOfferWatchCount.Value);
    }

    [Fact]
    public void AMedkitCountdownEndingAfterTwoAdvertsGrantsNothingAndNeverComesBack()
    {
        var medkits = Medkit;
        DamageManager.IsDeadThisSession = true;
        Medkits.ActivateOffer();
        Medkits.OpenWindow();
        Watch(SandboxRewarded.Complete);
        Watch(SandboxRewarded.Complete);
        // Leaves nothing on the offer's timer, so it runs out during the frames below, one advert
        // short of the claim.
        LeaveOnTimer(Medkits.offerTimer!, Medkits.offerData!.basicTimerSeconds, 0);
        Host.RunFor(1.2f);
        Assert.Null(Window<MedkitOfferWindow>());
        Assert.Equal((medkits, 0), (Medkit, Data.MedkitOfferWatchCount.Value));
        // With the cooldown gone and a death in this session the offer would normally qualify, so
        // the refusal shows that a run-out offer is over for good.
        Medkits.offerTimer!.ClearCulldown();
        Assert.False(Medkits.CanShowWindow());
    }

    [Fact]
    public void ThePortalOfferComesBackAfterItsCooldownAndANewDeath()
    {
        var portals = Data.playerPortals.Value;
        Gameplay.finishedLevel = false;
        Portals.ActivateOffer();
        Portals.OpenWindow();
        // Written out here because Watch presses the medkit window's button.
        for (var i = 0; i < 3; i++)
        {
            Sandbox.Rewarded = SandboxRewarded.Complete;
            Host.RunFrame();
            Window<PortalOfferWindow>()!.adButton!.button!.onClick.Invoke();
            Answers();
            Answers();
        }
        Host.RunFrame();
        Window<PortalOfferWindow>()!.claimButton!.onClick.Invoke();
        Assert.Equal(portals + 5, Data.playerPortals.Value);
        Assert.False(Portals.CanShowWindow());

        // The cooldown's start moved back by its length: it ends a second after it is re-armed.
        var cooldown = Portals.offerData!.basicCulldownSeconds;
        Data.SetTimer("PortalOfferCulldown", PackedDate.ToText(Engine.Platform.Device.Clock.Now.AddSeconds(-cooldown)));
        Portals.offerTimer!.SetCulldown(cooldown, false, 0);
        Host.RunFor(1.2f);
        Gameplay.finishedLevel = true;
        // The cooldown is over, but a finished level still holds the offer back; it returns only
        // once the level counts as lost again.
        Assert.False(Portals.CanShowWindow());
        Gameplay.finishedLevel = false;
        Assert.True(Portals.CanShowWindow());
    }

    [Fact]
    public void TheFreeLocationOpensAfterItsWindowIsGone()
    {
        // The offer is tied to a level's serial number, which has to be turned into an index of
        // the levels list.
        var flat = Gameplay.GetLevelIndexBySerialNumber(2);
        Gameplay.levels[flat].isOpen = false;
        Sandbox.AdsEnabled = false;
        FreeLocation.ActivateOffer();
        FreeLocation.OpenWindow();
        Host.RunFrame();
        var window = Window<LevelOfferWindow>()!;
        Assert.False(window.buyButton!.interactable);
        Assert.Equal("", window.priceText!.text);
        Sandbox.AdsEnabled = true;
        Host.RunFrame();
        Assert.Equal(MultiLanguages.FREE_AD.ToUpperInvariant(), window.priceText.text);
        // The label follows the adverts' return within a frame, but the button of this open window
        // stays blocked. It is usable after the window is opened again.
        Assert.False(window.buyButton.interactable);

        // Closed early: nothing, and the HUD button opens it again.
        FreeLocation.CloseWindow();
        Host.RunFrame();
        FreeLocation.OpenWindow();
        Sandbox.Rewarded = SandboxRewarded.ClosedEarly;
        Assert.True(Window<LevelOfferWindow>()!.buyButton!.interactable);
        Window<LevelOfferWindow>()!.buyButton!.onClick.Invoke();
        Host.RunFrame();
        // The window closes in the frame after the press, before the advert's answer is drained.
        // The result must therefore reach the offer without its window.
        Assert.Null(Window<LevelOfferWindow>());
        Answers();
        Answers();
        // Closed early, the advert opens nothing, and the offer can be opened again for a second
        // try.
        Assert.False(Gameplay.levels[flat].isOpen);
        FreeLocation.OpenWindow();

        Sandbox.Rewarded = SandboxRewarded.Complete;
        Assert.True(Window<LevelOfferWindow>()!.buyButton!.interactable);
        Window<LevelOfferWindow>()!.buyButton!.onClick.Invoke();
        Host.RunFrame();
        Assert.Null(Window<LevelOfferWindow>());
        Answers();
        Answers();
        Assert.True(Gameplay.levels[flat].isOpen);
        Assert.True(FreeLocation.offerTimer!.culldownSeconds > 0);
        Assert.Contains("AdsOffer: FreeLocation.Success", Events);
    }

    [Fact]
    public void AFreeLocationAlreadyOpenPaysItsPrice()
    {
        var money = Data.playerMoney.Value;
        // The level is opened before the offer is activated, so there is nothing left to unlock
        // and the advert pays 1500 money instead.
        Gameplay.levels[Gameplay.GetLevelIndexBySerialNumber(2)].isOpen = true;
        FreeLocation.ActivateOffer();
        FreeLocation.OpenWindow();
        Window<LevelOfferWindow>()!.buyButton!.onClick.Invoke();
        Answers();
        Answers();
        Assert.Equal(money + 1500, Data.playerMoney.Value);
    }
}
