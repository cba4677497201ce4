/*
 * Checks what the bank window shows: which cell it opens on, the order of the carousel, the old
 * price, the buttons of each cell, advert cooldowns and closing. Offers, sales and ownership are
 * set first, then OpenBank() builds the window and Focus() moves to a cell, because the labels and
 * buttons belong to the focused cell. Cells are addressed by index, and an active rapid sale
 * shifts all but the first by one. Labels that change with time or connection are read after
 * running the host for a moment.
 */
using Engine;
using Engine.Input;
using Game.Tests.Shops;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Offers.Bank;

public sealed class BankViewTests : BankGame
{
    /// <summary>
    /// Gives the position in the carousel, or -1 if the selected item is not listed.
    /// </summary>
    private static int Selected => Bank.currentItems.ToList().IndexOf(Bank.selectedItem!);

    /// <summary>
    /// Without a rapid sale the first portal pack follows one hot set and seven money packs, hence
    /// cell 8. The rapid sale inserts its own cell at 1 and moves the portal pack to 9.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 8)]
    [InlineData(true, true, 9)]
    public void TheBankOpensOnTheHotSetTheRapidSaleOrTheFirstPortalPack(bool rapidSale, bool fromPortalCounter, int cell)
    {
        if (rapidSale) RapidSaleOffer.Instance!.ActivateOffer();
        if (fromPortalCounter)
        {
            var counter = EngineObject.FindObjectOfType<PortalsCountView>()!;
            counter.shopButton!.onClick.Invoke();
            // The shortcut does nothing while the bank is open.
            counter.shopButton.onClick.Invoke();
            Host.RunFrames(20);
            Assert.Single(AbstractDialog.all.OfType<BankWindow>());
        }
        else OpenBank();
        Assert.Equal(cell, Selected);
        var portal = Bank.currentItems[cell] is BankPortalViewItem;
        Assert.Equal(fromPortalCounter, portal);
        Assert.Equal(fromPortalCounter ? (int)BankItemCategory.Portals : (int)BankItemCategory.Hot, Bank.categoryButtonsManager!.targetId);
    }

    [Fact]
    public void TheCarouselListsTheHotCellsThenEveryPackThenTheSets()
    {
        RapidSaleOffer.Instance!.ActivateOffer();
        OpenBank();
        // The slice cuts the leading "Bank" and the trailing "ViewItem" from the type name, so
        // BankMoneyViewItem becomes Money. A cell type named otherwise would break the comparison.
        var kinds = Bank.currentItems.Cast<AbstractBankViewItem>().Select(c => (c.GetType().Name[4..^8], c.category)).ToList();
        var expected = new List<(string, BankItemCategory)> { ("CompleteSet", BankItemCategory.Hot), ("Sale", BankItemCategory.Hot) };
        expected.AddRange(Enumerable.Repeat(("Money", BankItemCategory.Money), 7));
        expected.AddRange(Enumerable.Repeat(("Portal", BankItemCategory.Portals), 3));
        expected.AddRange(Enumerable.Repeat(("CompleteSet", BankItemCategory.Packs), 3));
        Assert.Equal(expected, kinds);
        Assert.Equal(BankItemCategory.Hot, ((AbstractBankViewItem)Bank.selectedItem!).category);
        Assert.True(Bank.IsHotItemActive());
    }

    /// <summary>
    /// The old price is the price before the discount, rounded to end in nine. 30 at 50 percent
    /// comes from 60 and shows 60.99; 68 at 40 percent comes from about 113.3 and shows 119. At 100
    /// percent there is nothing to divide by, so the text is empty. The spacing before the currency
    /// differs between the two forms and is part of the comparison.
    /// </summary>
    [Theory]
    [InlineData("30", 50, "60.99  CNY")]
    [InlineData("68", 40, "119 CNY")]
    [InlineData("49.5", 50, "99.99  CNY")]
    [InlineData("50", 50, "109 CNY")]
    [InlineData("30", 0, "30.99  CNY")]
    [InlineData("30", 100, "")]
    public void TheOldPriceEndsInNine(string price, int discount, string shown) =>
        Assert.Equal(shown, BankWindow.OldPrice(decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture), discount, "CNY"));

    [Fact]
    public void TheSaleBlockShowsTheDiscountedPackAndOfflineNoOldPrice()
    {
        SaleAt(1);
        OpenBank();
        Focus(4);
        Assert.True(Bank.bigSaleRoot!.ActiveSelf);
        Assert.Equal((false, true), (Bank.buyButton.root!.ActiveSelf, Bank.bigSaleBuyButton.root!.ActiveSelf));
        // 30 at 20 percent off comes from 37.5, which is shown as 38.99.
        Assert.Equal(("30 CNY", "-20%", "38.99  CNY"), (Bank.bigSalePriceText!.text, Bank.bigSaleDiscountText!.text, Bank.bigSaleOldPriceText!.text));
        InternetChecker.internetOn = false;
        // The open window refreshes itself; 0.6 s is enough for it to notice the lost connection
        // and clear the old price.
        Host.RunFor(0.6f);
        Assert.Equal("", Bank.bigSaleOldPriceText.text);
    }

    /// <summary>
    /// Without a rapid sale, cells 1 to 7 are money packs, 8 to 10 portal packs and 11 to 13 sets.
    /// A sale swaps the buttons only on cells it discounts: 4 and 1 change, while 2 and 8 keep
    /// their ordinary ones.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool, bool, bool, bool> Buttons => new()
    {
        // cell, sale, owned -> buy, advert, sale buy, sale advert, purchased
        { 4, false, false, true, false, false, false, false },
        { 4, true, false, false, false, true, false, false },
        { 2, true, false, true, false, false, false, false },
        { 1, false, false, false, true, false, false, false },
        { 1, true, false, false, false, false, true, false },
        { 8, true, false, false, true, false, false, false },
        { 11, false, false, true, false, false, false, false },
        { 11, false, true, false, false, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void TheFocusedCellShowsItsButtons(int cell, bool sale, bool owned, bool buy, bool advert, bool saleBuy, bool saleAdvert, bool purchased)
    {
        if (sale) SaleAt(1);
        // Marks the set in cell 11 as owned before the window is built, so the cell shows the
        // purchased mark in place of a button.
        if (owned) Data.SetCompleteSetPurchased(1);
        OpenBank();
        Focus(cell);
        // Compares all five states at once, so a second button left visible beside the right one
        // fails too.
        Assert.Equal((buy, advert, saleBuy, saleAdvert, purchased),
            (Bank.buyButton.root!.ActiveSelf, Bank.adButton!.root!.ActiveSelf, Bank.bigSaleBuyButton.root!.ActiveSelf, Bank.bigSaleAdButton!.root!.ActiveSelf, Bank.purchasedObject!.ActiveSelf));
    }

    [Fact]
    public void AnAdvertMoneyPackInASaleCoolsDownHereAndInTheArsenal()
    {
        // Installed before the bank opens; the test then decides through Watched() when the video
        // ends.
        var video = FakeRewardedVideo.Install();
        SaleAt(1);
        OpenBank();
        Focus(1);
        Assert.Equal(("X2", MultiLanguages.FREE_AD.ToUpperInvariant()), (Bank.bigSaleAdMultiplierText!.text, Bank.bigSaleAdText!.text));
        var pack = ((BankMoneyViewItem)Bank.selectedItem!).currentData!;
        var money = Data.playerMoney.Value;
        Click(Bank.bigSaleAdButton!.button!);
        // Sent at the click, before the video has been watched, so it is checked ahead of
        // Watched().
        Assert.Contains("Bank: Advertisement.Rewarded.Show.Try.Money: " + pack.GetMoneyCount(), Events);
        video.Watched();
        Host.RunFor(0.6f);
        Assert.Equal(money + pack.GetMoneyCount(), Data.playerMoney.Value);
        Assert.Equal(("00:09", false), (Bank.bigSaleAdText.text, Bank.bigSaleAdButton.buttonIcon!.cg!.interactable));

        BankTrigger.Instance!.CloseShop();
        var arsenal = UIManager.WeaponShopWindow()!;
        Host.RunFrames(5);
        arsenal.soloInappButtonDataSetter!.SetMoneyDeficit(100);
        // The arsenal shows the same countdown because the cooldown belongs to the pack and not to
        // the window. 0.6 s and a few frames have passed, so it still reads 00:09.
        Assert.Equal(("00:09", false), (arsenal.soloInappButtonDataSetter.soloInappButton!.adText!.text, arsenal.soloInappButtonDataSetter.soloInappButton.adButton!.cg!.interactable));
    }

    [Fact]
    public void AnAdvertPortalPackIsOffThroughItsCooldownEvenInASale()
    {
        var video = FakeRewardedVideo.Install();
        SaleAt(1);
        OpenBank();
        Focus(8);
        var portals = Data.playerPortals.Value;
        Click(Bank.adButton!.button!);
        video.Watched();
        Host.RunFor(0.6f);
        Assert.Equal(portals + 1, Data.playerPortals.Value);
        Assert.Contains("Bank: Advertisement.Rewarded.Show.Success.Portal", Events);
        Assert.Equal(("04:59", false), (Bank.adButtonText!.text, Bank.adButton.buttonIcon!.cg!.interactable));
        // Two and a half seconds before the five minutes are over, as after a long look at other cells.
        var pack = ((BankPortalViewItem)Bank.selectedItem!).currentData!;
        // The timer holds the moment the cooldown began. Now plus 2.5 s minus the whole cooldown
        // leaves 2.5 s to run: after 0.6 s the button is still off, after 2 s more it is on.
        Data.SetTimer(pack.timerKey, PackedDate.ToText(Engine.Platform.Device.Clock.Now.AddSeconds(2.5 - pack.adCulldownSeconds)));
        Host.RunFor(0.6f);
        Assert.False(Bank.adButton.buttonIcon.cg.interactable);
        Host.RunFor(2f);
        Assert.True(Bank.adButton.buttonIcon.cg.interactable);
    }

    [Fact]
    public void WithoutAZoneTheCloseButtonAndEscStillCloseTheBank()
    {
        EngineObject.Destroy(BankTrigger.Instance!.Entity);
        Host.RunFrame();
        // Opened through UIManager, since OpenBank() goes through the trigger destroyed above. The
        // window has to close without it.
        UIManager.BankWindow();
        Host.RunFrames(20);
        Click(Bank.closeButton!);
        Assert.Null(UIManager.GetActiveWindow(BankWindow.WindowTag));

        // Opened a second time so that Esc is tested on its own, apart from the close button.
        UIManager.BankWindow();
        Host.RunFrames(20);
        TestInput.TapKey(KeyCode.Escape);
        Host.RunFrames(2);
        Assert.Null(UIManager.GetActiveWindow(BankWindow.WindowTag));
    }
}
