/*
 * Plays the lucky wheel through its real window: opening it, spinning for free or for an advert,
 * and receiving the prize. Open prepares the connection, clock and date, then hands back the
 * window; the tests press its buttons and let frames run until isSpinningNow falls. The spin
 * number goes up at the press, while the prize is granted later in the animation. Many checks
 * therefore depend on how much time has run, and one test ends the game between those two moments
 * and restarts it on the same data folder.
 */
using Engine;
using Engine.Platform;
using Game.Tests.Offers.Timed;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Offers.Lottery;

public sealed class LotterySpinTests
{
    /// <summary>
    /// Opens the wheel through its trigger and returns it after two frames. The date has to be
    /// stored before opening, and a caller who wants an advert spin must use up the free one before
    /// calling this.
    /// </summary>
    private static LuckyWheelWindow Open(OfferGame game)
    {
        InternetChecker.isDateTimeSyncronized = true;
        InternetChecker.internetOn = true;
        // Today's counters already started, so the day's reset stays away from the spins.
        OfferGame.Data.LuckyWheelLastSpinDate.Value = InternetChecker.currentDateTime.Date;
        LuckyWheelTrigger.Instance!.OpenShop();
        game.Host.RunFrames(2);
        return AbstractDialog.all.OfType<LuckyWheelWindow>().Single();
    }

    /// <summary>
    /// A card's place is the scrolled content's offset plus the card's own offset inside it, so 0
    /// is the middle of the view.
    /// </summary>
    private static float CardX(LuckyWheelWindow window, int index) =>
        window.contentRoot!.anchoredPosition.X + window._itemsList[index].rectTransform.anchoredPosition.X;

    [Fact]
    public void AFreeSpinLandsOnTheDrawnCardInTheMiddleAndGrantsIt()
    {
        using var game = new OfferGame();
        var window = Open(game);
        Assert.Equal(5, window._itemsList.Count);
        // Five cards, 500 apart and centred on 0: the third stands in the middle with two on
        // either side.
        Assert.Equal(new[] { -1000f, -500f, 0f, 500f, 1000f }, window._itemsList.Select(c => c.rectTransform.anchoredPosition.X));
        Assert.True(OfferGame.Data.IsLuckyWheelOpened.Value);
        Assert.Contains("Gift: OpenWindow", StoreFixture.Events);

        window.spinButton.button!.onClick.Invoke();
        Assert.Equal(1, OfferGame.Data.LuckyWheelTodaySpinNumber.Value);
        // This counter already reads 2 after the first spin, one ahead of the day's own counter.
        Assert.Equal(2, OfferGame.Data.LuckyWheelGlobalSpinNumber.Value);
        Assert.Contains("Gift: GetGift.Free.Try", StoreFixture.Events);
        // 8 + 14 cards scrolled, less the two left of the centre, then the winner.
        Assert.Equal(21, window.selectedDataList.Count);
        // The winner is fixed as soon as the button is pressed; the animation only scrolls to it.
        // It is the last entry of the list, and the rule against equal neighbouring types covers
        // the step onto it too.
        var winner = window.winningData!;
        Assert.Same(winner, window.selectedDataList[^1]);
        Assert.Equal("Wheel_Weapon_UZI", winner.Name);
        var list = window.selectedDataList;
        for (var i = 1; i < list.Count; i++) Assert.NotEqual(list[i - 1].type, list[i].type);

        var sawSpinButtons = false;
        var closeAlwaysDimmed = true;
        // The condition doubles as a probe: each time it is evaluated it also records whether a
        // spin button showed or the close button came alive. A slip in the middle of the spin is
        // caught this way, even if the end state looks right.
        game.Host.RunUntil(() =>
        {
            sawSpinButtons |= window.spinButton.root!.ActiveSelf || window.spinForAdButton.root!.ActiveSelf;
            // Judged only while spinning; once the spin is over, the close button may be in either
            // state.
            closeAlwaysDimmed &= !window.isSpinningNow || window.closeButton.button!.interactable == false;
            return !window.isSpinningNow;
        }, 60 * 10, "the spin to end");
        Assert.False(sawSpinButtons);
        Assert.True(closeAlwaysDimmed);
        // Half a hundred units either way is a tenth of the card spacing, so no neighbouring card
        // can pass for the winner. The index counts cards in _itemsList, not entries of
        // selectedDataList.
        Assert.InRange(CardX(window, window.winningItemId), -50f, 50f);
        Assert.Same(winner, window._itemsList[window.winningItemId].currentData);
        Assert.True(OfferGame.Owns(WeaponItemType.UZI));
        Assert.True(window.rewardRoot!.ActiveSelf);
        Assert.Equal("Wheel_Weapon_UZI", OfferGame.Data.LuckyWheelLastWinningDataName.Value);
        Assert.Equal("", OfferGame.Data.LuckyWheelPendingWinningDataName.Value);
        Assert.Contains("Gift: GetGift.Free.Success", StoreFixture.Events);
        Assert.Contains("Gift: Reward.Wheel_Weapon_UZI", StoreFixture.Events);
        Assert.Contains("WinningData: Wheel_Weapon_UZI | Wheel_Weapon_UZI | Weapon", StoreFixture.Events);

        // Today's free spin is gone: the advert spin takes its place (the offline probe may have cleared the flag).
        InternetChecker.internetOn = true;
        // The buttons are compared after another frame, so that the window can react to the
        // restored connection flag.
        game.Host.RunFrame();
        Assert.False(window.spinButton.root!.ActiveSelf);
        Assert.True(window.spinForAdButton.root!.ActiveSelf);
        window.claimButton.button!.onClick.Invoke();
        Assert.False(window.rewardRoot.ActiveSelf);
    }

    [Fact]
    public void ThePrizePanelIsHiddenBeforeTheWindowsFirstFrame()
    {
        using var game = new OfferGame();
        // Set up by hand because Open runs two frames, and the state before the first frame is
        // what matters here.
        InternetChecker.isDateTimeSyncronized = true;
        InternetChecker.internetOn = true;
        LuckyWheelTrigger.Instance!.OpenShop();
        // Drawn once before its start hook runs: the panel must already be out of sight.
        Assert.False(AbstractDialog.all.OfType<LuckyWheelWindow>().Single().rewardRoot!.ActiveSelf);
    }

    [Fact]
    public void ACardsNameFollowsTheLanguageAndItsFrameFlickersBackToFull()
    {
        using var game = new OfferGame();
        var window = Open(game);
        var card = window._itemsList[0];
        // Takes the first pool entry of one of these four types; First throws if the pool offers
        // none.
        var named = window.data!.GetItems().First(r => r.type is RewardItemType.Medkit or RewardItemType.Detail or RewardItemType.Portal or RewardItemType.Plank);
        // The language is set, the dictionary rebuilt, and the card filled again, in that order;
        // the text is read only after all three.
        MultiLanguages.SetLanguage(0);
        Localization.Instance.BuildLocalizationDic();
        card.SetView(named);
        var english = card.nameText.text!.text;
        MultiLanguages.SetLanguage(2);
        Localization.Instance.BuildLocalizationDic();
        card.SetView(named);
        Assert.Equal(card.GetName(), card.nameText.text.text);
        // Guards the check above, which would also pass if both the card and GetName had stayed in
        // English.
        Assert.NotEqual(english, card.nameText.text.text);

        // Ten flicks of 0.1 s: half alpha, then nineteen changes, ending at full.
        card.PlaySelectAnimation(1f);
        // The call itself sets the first half alpha, before any frame. Ten flicks have twenty
        // states, half then full, so nineteen changes are left to count.
        Assert.Equal(0.5f, card.subCG!.alpha);
        var changes = 0;
        var last = card.subCG.alpha;
        // Seventy frames must outlast the whole second of flicks, or the count would stop short.
        for (var i = 0; i < 70; i++)
        {
            game.Host.RunFrame();
            if (card.subCG.alpha != last) changes++;
            last = card.subCG.alpha;
        }
        Assert.Equal(19, changes);
        Assert.Equal(1f, card.subCG.alpha);
    }

    [Fact]
    public void AnOwnedWeaponIsShownAsADuplicateAndPaidOnceInMoney()
    {
        using var game = new OfferGame();
        // Owned before the wheel is spun, so the prize turns out to be a duplicate.
        OfferGame.Items.AddItem(OfferGame.Weapon(WeaponItemType.UZI));
        var window = Open(game);
        var money = OfferGame.Data.playerMoney.Value;
        window.spinButton.button!.onClick.Invoke();
        // At 5.6 seconds the money has been paid, but the reward view does not show the amount
        // yet. The last tenth is a margin past the step being tested.
        game.Host.RunFor(1.5f + 3f + 1f + 0.1f);
        var compensation = window.winningData!.compensationMoneyCount;
        Assert.Equal(money + compensation, OfferGame.Data.playerMoney.Value);
        Assert.False(window.rewardViewItem!.currencyText.root!.ActiveSelf);
        // Another 2.3 seconds bring the total to 7.9, by which time the amount is visible.
        game.Host.RunFor(0.5f + 1.7f + 0.1f);
        Assert.True(window.rewardViewItem.currencyText.root.ActiveSelf);
        Assert.Equal(compensation.ToString(System.Globalization.CultureInfo.InvariantCulture), window.rewardViewItem.currencyText.text!.text);
        game.Host.RunUntil(() => !window.isSpinningNow, 600, "the spin to end");
        // Compared again after the spin has ended: a second payment at the end would give the
        // money plus twice the compensation.
        Assert.Equal(money + compensation, OfferGame.Data.playerMoney.Value);
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("closed early")]
    [InlineData("completed")]
    public void AnAdvertSpinTurnsOnlyAfterACompletedAdvert(string advert)
    {
        using var game = new OfferGame();
        OfferGame.Data.LuckyWheelTodaySpinNumber.Value = 1;
        var window = Open(game);
        // The offline case keeps a sandbox advert that would complete, so the missing connection
        // is the only thing that can stop the spin.
        game.Sandbox.Rewarded = advert == "closed early" ? SandboxRewarded.ClosedEarly : SandboxRewarded.Complete;
        if (advert == "offline") InternetChecker.internetOn = false;
        window.spinForAdButton.button!.onClick.Invoke();
        // Every case gets the same thirty rounds, so a wrongly started spin has as long to show
        // itself as a proper one.
        for (var i = 0; i < 30; i++) game.Answers();
        var spun = advert == "completed";
        Assert.Equal(spun ? 1 : 0, OfferGame.Data.LuckyWheelTodaySpinForAdNumber.Value);
        Assert.Equal(spun, window.isSpinningNow);
        Assert.Equal(spun, StoreFixture.Events.Contains("Gift: GetGift.Advertisement.1.Try"));
        if (advert == "offline") Assert.Equal(1, StoreFixture.OpenDialogs());
        if (!spun) return;
        game.Host.RunUntil(() => !window.isSpinningNow, 60 * 10, "the spin to end");
        Assert.Contains("Gift: GetGift.Advertisement.1.Success", StoreFixture.Events);
    }

    [Fact]
    public void APrizeLeftMidSpinIsGrantedOnceAtTheNextStart()
    {
        string folder;
        // The folder has to survive this game's disposal, since the later games start from what it
        // saved.
        using (var game = new OfferGame { KeepForRestart = true })
        {
            folder = game.DataFolder;
            var window = Open(game);
            window.spinButton.button!.onClick.Invoke();
            // One second in, the spin is still running and nothing is owned; the block then ends
            // and takes the game with it.
            game.Host.RunFor(1f);
            Assert.True(window.isSpinningNow);
            Assert.False(OfferGame.Owns(WeaponItemType.UZI));
        }
        try
        {
            using (var again = new OfferGame(folder) { KeepForRestart = true })
            {
                // No window is opened in this game: starting on the saved data is enough to grant
                // the prize.
                Assert.True(OfferGame.Owns(WeaponItemType.UZI));
                Assert.Equal("Wheel_Weapon_UZI", OfferGame.Data.LuckyWheelLastWinningDataName.Value);
                Assert.Equal("", OfferGame.Data.LuckyWheelPendingWinningDataName.Value);
            }
            var money = 0;
            // The weapon is owned by now, so a repeated grant would come as compensation money.
            // Comparing the balance across two further starts brings that out.
            using (var third = new OfferGame(folder) { KeepForRestart = true }) money = OfferGame.Data.playerMoney.Value;
            using var fourth = new OfferGame(folder);
            Assert.Equal(money, OfferGame.Data.playerMoney.Value);
        }
        finally
        {
            // Runs on failure as well, after the fourth game has been disposed of, so no game
            // still uses the folder.
            StoreFixture.DeleteFolder(folder);
        }
    }
}
