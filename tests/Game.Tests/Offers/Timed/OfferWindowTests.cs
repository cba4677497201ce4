/*
 * Checks what the offer windows display and what their buttons do: prices, discounts, countdowns,
 * content tiles, kit tabs and the contents list. The pure text and rounding rules are called as
 * static methods, while the rest opens a window through its offer or builds one through UIManager
 * and Init with hand-made data. Windows are then found among the open dialogs and read field by
 * field. Countdown text is refreshed by a frame, so those tests run one after opening the window
 * or moving the clock.
 */
using Engine;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Offers.Timed;

public sealed class OfferWindowTests : OfferGame
{
    /// <summary>
    /// Looks the window up afresh on each use, taking the latest open one; with none open the
    /// result is null and the using line fails.
    /// </summary>
    private static WeaponKitsOfferWindow KitsWindow => Window<WeaponKitsOfferWindow>()!;

    /// <summary>
    /// Below 100 there is no figure at all. From 100 on the gain is rounded to the nearest ten with
    /// a half going up: 104 gives 100, 105 gives 110 and 1234 gives 1230.
    /// </summary>
    [Theory]
    [InlineData(99, null)]
    [InlineData(100, 100)]
    [InlineData(104, 100)]
    [InlineData(105, 110)]
    [InlineData(1234, 1230)]
    public void ThePowerGainIsShownInTens(int difference, int? shown) =>
        Assert.Equal(shown, WeaponKitsOfferWindow.PowerGainShown(difference));

    /// <summary>
    /// The old price is the price divided by the share left after the discount: 700 / 0.70 is 1000,
    /// and 100 / 0.75 is 133.3, shown as 133. A discount of 100 would divide by zero and a negative
    /// price is no price, so both give empty text.
    /// </summary>
    [Theory]
    [InlineData(700, 30, "1000 CNY")]
    [InlineData(100, 25, "133 CNY")]
    [InlineData(100, 100, "")]
    [InlineData(-1, 30, "")]
    public void TheKitOldPriceUndoesTheDiscount(int price, int discount, string expected) =>
        Assert.Equal(expected, WeaponKitsOfferWindow.OldPriceText(price, discount, "CNY"));

    /// <summary>
    /// Slot power is the weapon's power times the multiplier of the skin in use, cut to a whole
    /// number. The collected flag is set at index 0 while the skin is selected as 1, so the two
    /// indexes differ by one here.
    /// </summary>
    [Fact]
    public void ASkinRaisesTheSlotPowerAndTwoKitWeaponsForOneSlotEachSubtractIt()
    {
        var glock = Weapon(WeaponItemType.Glock_17);
        Assert.Equal(glock.power, Kits.GetPowerInSlots()[glock.availableShortcut]);
        Data.SetWeaponSkinCollected(glock.itemID, 0, true);
        SkinManager.Instance!.SetSkin(glock.itemID, 1);
        var multiplier = glock.skins[1].damageMultiplicator;
        Assert.Equal((int)(glock.power * multiplier), Kits.GetPowerInSlots()[glock.availableShortcut]);

        // Both weapons go into the slot the Glock occupies, and the skin entry raises only the
        // Desert Eagle.
        var kit = new WeaponKitOfferData
        {
            bonusPower = 7,
            contents =
            {
                new OfferItemAsset { type = OfferItemType.Weapon, weaponType = WeaponItemType.Desert_Eagle },
                new OfferItemAsset { type = OfferItemType.Weapon, weaponType = WeaponItemType.Colt_M1911 },
                new OfferItemAsset { type = OfferItemType.WeaponSkin, weaponType = WeaponItemType.Desert_Eagle, skinId = 1 },
            },
        };
        var eagle = Weapon(WeaponItemType.Desert_Eagle);
        var colt = Weapon(WeaponItemType.Colt_M1911);
        var slot = (int)(glock.power * multiplier);
        // The current slot power is subtracted once per weapon, not once per slot, and the bonus
        // is added at the end. With a slot of 100, a skinned eagle of 450 and a colt of 150 the
        // result is 350 + 50 + 7 = 407.
        Assert.Equal((int)(eagle.power * eagle.skins[1].damageMultiplicator) - slot + colt.power - slot + 7, Kits.GetWeaponKitPowerDifference(kit));
    }

    /// <summary>
    /// With kits 0 and 1 owned, the offer stands at kit 2 and the window opens there, logging one
    /// event for all sets and one for that kit. Switching tabs logs nothing, so show counts are not
    /// inflated by browsing.
    /// </summary>
    [Fact]
    public void TheWindowOpensOnTheOfferedKitAndTheTabsSwitchIt()
    {
        Data.SetWeaponKitPurchased(0);
        Data.SetWeaponKitPurchased(1);
        Buy("Captain Set");
        Host.RunFor(0.6f);
        Assert.Equal(2, Kits.GetCurrentWeaponKit());
        Analytics.Clear();
        Kits.OpenWindow();
        Assert.Equal("Major Set", KitsWindow.productName);
        Assert.Equal(new[] { "Offer: AllSets.Show", "Offer: MajorSet.Show" }, Events);
        Assert.True(KitsWindow.powerAddRoot!.ActiveSelf);
        Assert.StartsWith("+ ", KitsWindow.powerAddText!.text);

        Analytics.Clear();
        KitsWindow.offerPackItems[1].button!.onClick.Invoke();
        Assert.Empty(Events);
        Assert.Equal(1f, KitsWindow.purchasedTextCG!.alpha);
        // An owned kit hides its buy button and blocks input through the canvas group.
        Assert.Equal((0f, false), (KitsWindow.buyButtonCG!.alpha, KitsWindow.buyButtonCG.interactable));
        Assert.Equal(0f, KitsWindow.oldPriceCG!.alpha);
        Assert.Equal(0f, KitsWindow.offerActionCG!.alpha);
        // The count before the click is the index of the entry the click adds. Invoke reaches the
        // handler even though the group is not interactable, which shows that the product bought
        // follows the selected tab and not the kit the window opened on.
        var purchases = Sandbox.Purchases.Count;
        KitsWindow.buyButton!.onClick.Invoke();
        Assert.Equal(StoreId("Captain Set"), Sandbox.Purchases[purchases].productId);
        Assert.Equal(new[] { "Offer: AllSets.Buy.ButtonClick", "Offer: CaptainSet.Buy.ButtonClick" }, Events);

        // Ten switches alternate between tabs 4 and 3 and end on 3, since the last i is 9. The
        // active tiles must then equal that kit's visible contents, so tiles from earlier tabs may
        // not pile up.
        for (var i = 0; i < 10; i++) KitsWindow.offerPackItems[i % 2 == 0 ? 4 : 3].button!.onClick.Invoke();
        Host.RunFrame();
        var tiles = KitsWindow.offerItemViewDonor!.Transform.Parent!.Children.Select(c => c.Entity).Count(e => e.ActiveSelf);
        Assert.Equal(Kits.offerDataList[3].contents.Count(c => !c.hideInOfferWindow), tiles);
        Assert.Equal(1f, KitsWindow.oldPriceCG.alpha);
        Assert.Equal("170 CNY", KitsWindow.oldPriceText!.text);
        Settle();
    }

    /// <summary>
    /// The store price of 68 is shown against an old price of 136, twice as much, hence the 50%
    /// badge. Outside a sale the countdown is four two-digit groups.
    /// </summary>
    [Fact]
    public void TheGoldSetWindowShowsItsPricesAndDiscount()
    {
        GoldSet.ActivateOffer();
        GoldSet.OpenWindow();
        var window = Window<GoldSetOfferWindow>()!;
        Host.RunFrame();
        Assert.Equal("68 CNY", window.subPriceText!.text);
        Assert.Equal("136 CNY", window.oldPriceText!.text);
        Assert.Equal(MultiLanguages.SALE.ToUpperInvariant() + " -50%", window.saleText!.text);
        Assert.Equal("-50%", window.bigSaleDiscountText!.text);
        Assert.Matches(@"^\d\d:\d\d:\d\d:\d\d$", window.subActionTimer!.text);
        Assert.Equal(new[] { "Offer: GoldSet.Show" }, Events);
        Settle();
    }

    /// <summary>
    /// The multiple is 100 / (100 - discount) with the fraction dropped, and the badge is worked
    /// back from it. At 60 percent, 2.5 becomes 2, giving 136 and -50%; at 40, 1.67 becomes 1, so
    /// the price stays 68 and the badge reads -0%; at 75 it is exactly 4, giving 272.
    /// </summary>
    [Theory]
    [InlineData(60, "136 CNY", "-50%")]
    [InlineData(0, "68 CNY", "-0%")]
    [InlineData(40, "68 CNY", "-0%")]
    [InlineData(75, "272 CNY", "-75%")]
    public void TheGoldSetOldPriceIsAWholeMultipleOfThePrice(int discount, string old, string badge)
    {
        var window = UIManager.GoldSetOfferWindow() as GoldSetOfferWindow;
        window!.Init(new GoldSetOfferData { discountPercent = discount, basicTimerSeconds = 60, basicCulldownSeconds = 60 });
        Assert.Equal((old, badge), (window.oldPriceText!.text, window.bigSaleDiscountText!.text));
    }

    [Fact]
    public void TheVipWindowAsksForAStartedStoreWhereTheGoldSetDoesNot()
    {
        Vip.OpenWindow();
        var vip = Window<SubscriptionOfferWindow>()!;
        Assert.Equal("60 CNY", vip.oldPriceText!.text);
        Assert.Equal("30 CNY " + MultiLanguages.COST_STATUS_3.ToUpperInvariant(), vip.subPriceText!.text);
        Assert.Equal(MultiLanguages.STATUS_SMALL_TEXT_GOOGLE.ToUpperInvariant(), vip.subSmallText!.text);

        // Reflection puts the store back into its unstarted state. The field is named by a string,
        // so renaming it compiles but makes this line fail at run time.
        typeof(IAPManager).GetField("_isInitialized", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(Store, false);
        var purchases = Sandbox.Purchases.Count;
        vip.buyButton!.onClick.Invoke();
        // The VIP click must raise the error dialog and send no purchase, while the gold set click
        // further down still reaches the sandbox in the same unstarted state.
        Assert.Equal(1, OpenDialogs(MultiLanguages.CONNECTION_ERROR.ToUpperInvariant()));
        Assert.Equal(purchases, Sandbox.Purchases.Count);

        GoldSet.OpenWindow();
        Window<GoldSetOfferWindow>()!.buyButton!.onClick.Invoke();
        Assert.Equal(purchases + 1, Sandbox.Purchases.Count);
    }

    /// <summary>
    /// The countdown follows the network clock, so setting that clock moves it. Both expected
    /// values meet at midnight at the start of 15 February: 4 days and 12 hours from noon on the
    /// 10th, and two hours from 22:00 on the 14th. Above a day the text is in words, below it in
    /// digits.
    /// </summary>
    [Fact]
    public void TheSaleCountdownReadsInWordsBeyondADay()
    {
        SaleAt(5, new DateTime(2027, 2, 10, 12, 0, 0));
        GoldSet.OpenWindow();
        var window = Window<GoldSetOfferWindow>()!;
        Assert.True(window.bigSaleRoot!.ActiveSelf);
        Host.RunFrame();
        Assert.Equal(AppUtilities.GetTimeWord(4 * 86400 + 12 * 3600).ToUpperInvariant(), window.subActionTimer!.text);
        InternetChecker.currentDateTime = new DateTime(2027, 2, 14, 22, 0, 0);
        Host.RunFrame();
        Assert.Equal("02:00:00", window.subActionTimer.text);
        Settle();
    }

    /// <summary>
    /// Each item type has its own badge form, and a plain weapon has none. The hidden currency item
    /// still yields "100" from CountText but gets no tile, so three tiles remain, and the weapon's
    /// empty badge is made invisible through its alpha.
    /// </summary>
    [Fact]
    public void TheTileBadgesCarryCountsSerialsAndFactors()
    {
        var items = new[]
        {
            new OfferItemAsset { type = OfferItemType.Level, levelSerialNumber = 3 },
            new OfferItemAsset { type = OfferItemType.MoneyMultiplier, moneyMultiplier = 2 },
            new OfferItemAsset { type = OfferItemType.Weapon, weaponType = WeaponItemType.AK_47 },
            new OfferItemAsset { type = OfferItemType.Currency, count = 100, hideInOfferWindow = true },
        };
        Assert.Equal(new[] { "#3", "x2", "", "100" }, items.Select(AbstractOfferWindow.CountText));
        var window = UIManager.GoldSetOfferWindow() as GoldSetOfferWindow;
        window!.Init(new GoldSetOfferData { basicTimerSeconds = 60, basicCulldownSeconds = 60, contents = items.ToList() });
        // Inactive children are filtered out because only the shown tiles stand for contents.
        var tiles = window.offerItemViewDonor!.Transform.Parent!.Children.Select(c => c.Entity.GetComponent<OfferItemView>()!).Where(v => v.Entity.ActiveSelf).ToList();
        Assert.Equal(new[] { 1f, 1f, 0f }, tiles.Select(t => t.countCG!.alpha));
    }

    /// <summary>
    /// A weapon skin gets no row of its own; it becomes the additional text on its weapon's row.
    /// </summary>
    [Fact]
    public void TheContentsListSpellsOutTheGeneralKit()
    {
        var general = Kits.offerDataList[4];
        var info = UIManager.OfferInfoWindow("GENERAL", general.contents)!;
        var rows = info.rows.Select(r => (r.mainText!.text, r.additionalText!.text, r.sub!.ActiveSelf)).ToList();
        var skin = "+ " + MultiLanguages.SKIN.ToLowerInvariant() + " \"Gold\"";
        // The names of the first two weapons come from item data, so they are replaced with fixed
        // text before comparing; the third is compared with its item name directly.
        Assert.Equal(new[]
        {
            ("M134 Minigun", "", true), ("M202", "", false), (Weapon(WeaponItemType.Vector).itemName!, skin, true), ("40000", "", false),
        }, rows.Select(r => (r.Item1.Replace(Weapon(WeaponItemType.M134_Minigun).itemName!, "M134 Minigun").Replace(Weapon(WeaponItemType.M202).itemName!, "M202"), r.Item2, r.Item3)));
        Assert.Equal("GENERAL", info.header!.text);
    }

    /// <summary>
    /// A hidden item keeps its row but with empty text, unlike in the tile view, so the rows stay
    /// aligned with the contents. The sub element is on for the first row and then alternates by
    /// position, and the blank row counts in that alternation.
    /// </summary>
    [Fact]
    public void TheContentsListEdgeCases()
    {
        var contents = new List<OfferItemAsset>
        {
            new() { type = OfferItemType.Weapon, weaponType = WeaponItemType.AK_47 },
            new() { type = OfferItemType.Medkit, count = 5 },
            new() { type = OfferItemType.Portal, count = 3, hideInOfferWindow = true },
            new() { type = OfferItemType.Level, levelSerialNumber = 2 },
        };
        var info = UIManager.OfferInfoWindow("", contents)!;
        Assert.Equal(new[]
        {
            Weapon(WeaponItemType.AK_47).itemName!, MultiLanguages.MEDKITS + " x 5", "",
            MultiLanguages.LEVEL + " \"" + Localization.Instance.GetTextByKey("LOCATION_FLAT") + "\"",
        }, info.rows.Select(r => r.mainText!.text));
        Assert.Equal(new[] { true, false, true, false }, info.rows.Select(r => r.sub!.ActiveSelf));
        Host.RunFrame();
        info.closeButton!.onClick.Invoke();
        Host.RunFrame();
        Assert.Null(Window<OfferInfoWindow>());
    }
}
