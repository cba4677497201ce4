/*
 * Drives the quick-buy window through a hosted game. The constructor fills the bar before loading,
 * Open presses the HUD button, and Cell and Held find a row and the weapon behind it by the same
 * item id. Tests then change ammunition, armour, money or a stored timer directly and call
 * UpdateView or CalcTimer before reading the row, because such changes are made behind the
 * window's back. The money and portal rows are reached through staticItems, and their tests cover
 * adverts, the sale factor and a store purchase.
 */
using Engine.Input;
using Engine.Platform;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Offers.Bank;

/// <summary>
/// The quick-buy window opened from the HUD's ammunition button at the base, over a bar of the pistol,
/// a rifle, the knife, a grenade, medkits and armour.
/// </summary>
public sealed class FastShopWindowTests : BankGame
{
    private const int Glock = 1, Ak47 = 18, Grenade = 45, MedkitId = 100, ArmorKit = 101;

    /// <summary>
    /// The slots and purchase marks are written before the game loads, so the loaded inventory
    /// already holds the rifle and the grenade; Held depends on finding them there.
    /// </summary>
    public FastShopWindowTests() : base(beforeLoad: static () =>
    {
        var data = PlayerDataController.Instance;
        foreach (var (slot, id) in new[] { (3, Ak47), (7, Grenade) })
        {
            data.SetItemToSlot(slot, id);
            // The purchase key is the prefix joined to the item id, for example "WeaponID18" for
            // the rifle.
            data.SetItemPurchased("WeaponID" + id, true);
        }
    })
    {
        Host.RunFrames(30);
    }

    private static FastShopWindow Shop => FastShopWindow.Instance!;

    private FastShopWindow Open()
    {
        // At the base the cursor is the player's view, so the HUD's buttons are pressed, not pointed at.
        AmmoCountView.Instance!.fastShopButton!.onClick.Invoke();
        Host.RunFrames(3);
        return Shop;
    }

    /// <summary>
    /// Single makes a missing or doubled row fail here, at the lookup, instead of in a later
    /// assertion.
    /// </summary>
    private static FastShopViewItem Cell(int itemId) => Shop.currentItems.Single(c => c.itemData!.itemID == itemId);

    private static AbstractWeapon Held(int itemId) => (AbstractWeapon)Inventory.Instance!.GetItemByItemID(itemId)!;

    [Fact]
    public void TheAmmunitionButtonOpensOneWindowWithTheBarsItemsMedkitAndArmourAtFiveAndSix()
    {
        Assert.False(Data.IsFastShopOpened.Value);
        var window = Open();
        // A second press while the window is open must neither add another window nor log a second
        // OpenWindow event.
        AmmoCountView.Instance!.fastShopButton!.onClick.Invoke();
        Host.RunFrames(3);

        Assert.Single(AbstractDialog.all.OfType<FastShopWindow>());
        Assert.True(Data.IsFastShopOpened.Value);
        Assert.Single(Events, "FastBuy: OpenWindow");
        // The order matters as well as the content: bar items come first, then medkit and armour.
        // The knife on the bar gets no row.
        Assert.Equal(new[] { Glock, Ak47, Grenade, MedkitId, ArmorKit }, window.currentItems.Select(c => c.itemData!.itemID));
        Assert.Equal(FastShopViewItem.MedkitPosition, Cell(MedkitId).Transform.GetSiblingIndex());
        Assert.Equal(FastShopViewItem.ArmorPosition, Cell(ArmorKit).Transform.GetSiblingIndex());
        // Rows alternate by their place among the parent's children, the hidden donors counted.
        var parent = window.donorViewItem!.Transform.Parent!;
        // Starting at 3 skips the donors. The money row at 3 is odd, so its sub is active; the
        // portal row at 4 is even, so its sub is not. The second lookup serves rows that carry no
        // FastShopViewItem.
        for (var i = 3; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var sub = child.GetComponent<FastShopViewItem>()?.sub ?? child.GetComponent<FastShopAbstractView>()!.sub!;
            Assert.Equal(i % 2 == 1, sub.ActiveSelf);
        }
        Assert.Equal(new[] { 3, 4 }, window.staticItems.Select(c => c.Transform.GetSiblingIndex()));

        window.closeButton!.onClick.Invoke();
        Host.RunFrames(2);
        Assert.Null(FastShopWindow.Instance);

        // Esc closes it as the button does, without pausing into the settings behind it.
        Open();
        TestInput.TapKey(KeyCode.Escape);
        Host.RunFrames(3);
        // Checking the whole dialog list, not just this window, also proves that Escape opened
        // nothing else.
        Assert.Empty(AbstractDialog.all);
    }

    [Fact]
    public void TheButtonShowsAtTheBaseOnly()
    {
        var button = AmmoCountView.Instance!.fastShopButton!.Entity;
        Assert.True(button.ActiveSelf);
        Gameplay.gameState = GameState.Battle;
        Host.RunFrames(40);
        Assert.False(button.ActiveSelf);
    }

    /// <summary>
    /// Each name selects one branch of the switch in ItemCells. A name added here without a branch
    /// would pass after merely opening the window.
    /// </summary>
    public static TheoryData<string> ItemCases => new() { "rifle", "grenade", "armour", "medkit-last-money", "rifle-full", "unaffordable" };

    [Theory]
    [MemberData(nameof(ItemCases))]
    public void ItemCells(string name)
    {
        var window = Open();
        switch (name)
        {
            case "rifle":
                // The row reads the held weapon, magazine first and then pack, so both are set to
                // known numbers before the refresh.
                Held(Ak47).currentAmmoInMag = 30;
                Held(Ak47).currentAmmoInPack = 90;
                window.UpdateView();
                Assert.Equal("30/90", Cell(Ak47).countText!.text);
                Assert.Equal(" + 30", Cell(Ak47).addCountText!.text);
                Assert.True(Cell(Ak47).addIconRoot!.ActiveSelf);
                break;
            case "grenade":
                // A grenade row shows one total, 1 + 2 = 3, instead of the rifle's magazine/pack
                // pair.
                Held(Grenade).currentAmmoInMag = 1;
                Held(Grenade).currentAmmoInPack = 2;
                window.UpdateView();
                Assert.Equal("3", Cell(Grenade).countText!.text);
                break;
            case "armour":
                var damage = DamageManager.Instance!;
                Assert.Equal(50f, damage.MaxArmor);
                // 49.6 is displayed as 50 but is still below the maximum, so the row must keep
                // selling. The fullness test therefore has to use the real value and not the
                // rounded text.
                damage.HP.Armor = 49.6f;
                window.UpdateView();
                Assert.Equal("50/50", Cell(ArmorKit).countText!.text);
                Assert.Equal("+ 50", Cell(ArmorKit).addCountText!.text);
                Assert.False(Cell(ArmorKit).IsMaxCount());
                Assert.True(Cell(ArmorKit).buyButton!.root!.ActiveSelf);
                Assert.False(Cell(ArmorKit).addIconRoot!.ActiveSelf);
                break;
            case "medkit-last-money":
                var medkit = Cell(MedkitId);
                var owned = ((MedkitItemData)medkit.itemData!).GetCount();
                // Money equal to the price is the smallest sum that still buys. It leaves 0, so
                // the same row must then turn its button off and dim it, with no UpdateView call
                // from the test.
                Data.playerMoney.Value = medkit.GetPrice();
                window.UpdateView();
                Click(medkit.buyButton!.button!);
                Assert.Equal(0, Data.playerMoney.Value);
                Assert.Equal((owned + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), medkit.countText!.text);
                Assert.False(medkit.buyButton.button!.interactable);
                Assert.Equal(ButtonItemCG.InactiveAlpha, medkit.buyButton.cg!.alpha);
                break;
            case "rifle-full":
                var rifle = Held(Ak47);
                rifle.currentAmmoInMag = 30;
                // The limit covers magazine and pack together: with a limit of 120, 30 loaded and
                // 90 in the pack count as full.
                rifle.currentAmmoInPack = rifle.maxAmmoInPack - 30;
                var money = Data.playerMoney.Value = 100000;
                window.UpdateView();
                var cell = Cell(Ak47);
                Assert.False(cell.buyButton!.root!.ActiveSelf);
                Assert.True(cell.maxTextRoot!.ActiveSelf);
                Assert.Equal(cell.maxColor, cell.countText!.color);
                // A stale click still buys nothing.
                cell.BuyItem();
                Assert.Equal(money, Data.playerMoney.Value);
                Assert.Equal(rifle.maxAmmoInPack - 30, rifle.currentAmmoInPack);
                break;
            case "unaffordable":
                var kit = Cell(ArmorKit);
                DamageManager.Instance!.HP.Armor = 0f;
                // One unit short of the price. Armour is at 0, so only the lack of money can block
                // the purchase, and calling BuyItem directly shows that it checks the money itself
                // and does not lean on the disabled button.
                Data.playerMoney.Value = kit.GetPrice() - 1;
                window.UpdateView();
                Assert.False(kit.buyButton!.button!.interactable);
                kit.BuyItem();
                Assert.Equal(kit.GetPrice() - 1, Data.playerMoney.Value);
                Assert.Equal(0f, DamageManager.Instance.HP.Armor);
                break;
        }
    }

    /// <summary>
    /// The text is the cooldown less the time since the start: 300 - 100 = 200 seconds, or 03:20.
    /// Reaching exactly 300 is already ready. 4000 - 275 = 3725 seconds is 1:02:05, and the hour is
    /// dropped. FREE_AD is a marker that the test replaces with the localised label.
    /// </summary>
    public static TheoryData<string, int, int, string, bool> Cooldowns => new()
    {
        { "PortalPack", 300, 100, "03:20", false },
        { "PortalPack", 300, 300, "FREE_AD", true },
        { "PortalPack", 300, 400, "FREE_AD", true },
        { "MoneyPack", 4000, 275, "02:05", false },
    };

    [Theory]
    [MemberData(nameof(Cooldowns))]
    public void AdvertCellsCountTheirCooldownDown(string kind, int cooldown, int startedAgo, string text, bool ready)
    {
        var window = Open();
        var cell = window.staticItems.Single(c => kind == "MoneyPack" ? c is FastShopViewMoney : c is FastShopViewPortal);
        InAppAbstractData pack = kind == "MoneyPack" ? IAPManager.Instance!.moneyInappsDataList!.inAppsList[0] : IAPManager.Instance!.portalInappsDataList!.inAppsList[0];
        Assert.True(pack.isAdvertisementPurchase);
        pack.adCulldownSeconds = cooldown;
        // The start is stored as packed text under the pack's own timer key, which is where
        // CalcTimer must find it; no real waiting is needed.
        Data.SetTimer(pack.timerKey, PackedDate.ToText(Device.Clock.Now.AddSeconds(-startedAgo)));
        cell.CalcTimer();
        var expected = ready ? MultiLanguages.FREE_AD.ToUpperInvariant() : text;
        Assert.Equal(expected, cell.adText!.text);
        Assert.Equal(ready, cell.adButton!.buttonIcon!.cg!.interactable);
        // A cooling advert pack keeps its advert button in view, only not interactable, and never
        // swaps it for the buy button.
        Assert.True(cell.adButton.root!.ActiveSelf);
        Assert.False(cell.buyButton!.root!.ActiveSelf);
    }

    [Fact]
    public void TheAdvertMoneyCellShowsTheSaleFactorOverTheAmountWithoutIt()
    {
        var cell = (FastShopViewMoney)Open().staticItems[0];
        var pack = IAPManager.Instance!.moneyInappsDataList!.inAppsList[0];
        cell.UpdateView();
        Assert.False(cell.bonusMoneyRoot!.ActiveSelf);
        SaleAt(1);
        cell.UpdateView();
        Assert.True(cell.bonusMoneyRoot.ActiveSelf);
        Assert.Equal("X2", cell.bonusMoneyText!.text);
        Assert.Equal("+ " + AppUtilities.FormatMoneyToString(pack.GetMoneyCountForTitle()), cell.moneyText!.text);
        // Guards the check above: if the two amounts were equal, the title text could not show
        // which one was used.
        Assert.NotEqual(pack.GetMoneyCount(), pack.GetMoneyCountForTitle());
    }

    [Fact]
    public void ARealMoneyPackIsBoughtThroughTheStoreAndThenLosesItsBonusRow()
    {
        var cell = (FastShopViewMoney)Open().staticItems[0];
        var pack = IAPManager.Instance!.moneyInappsDataList!.inAppsList[1];
        // The row starts on the advert pack at index 0; initialising it with the next pack turns
        // it into a real-money row.
        cell.Init(pack);
        Host.RunFrame();
        cell.CalcTimer();
        Assert.True(cell.bonusMoneyRoot!.ActiveSelf);
        Assert.Equal("+ 1,200", cell.bonusMoneyText!.text);
        Assert.Equal(MultiLanguages.BUY.ToUpperInvariant(), cell.priceText!.text);

        // Offline, the click must stop at the error dialog before any ButtonClick event is logged,
        // which is how the test knows no purchase began.
        InternetChecker.internetOn = false;
        Click(cell.buyButton!.button!);
        Assert.Equal(1, OpenDialogs(MultiLanguages.CONNECTION_ERROR.ToUpperInvariant()));
        Assert.DoesNotContain(Events, e => e.EndsWith("ButtonClick"));

        UIManager.CloseWindow(UIManager.OneButtonDialogTag);
        Host.RunFrame();
        InternetChecker.internetOn = true;
        var money = Data.playerMoney.Value;
        Click(cell.buyButton.button!);
        Answers();
        Assert.Contains("FastBuy: MoneyPack1.ButtonClick", Events);
        // The first purchase pays the pack's 6000 plus the 1200 shown in the bonus row; that row
        // then goes, since the bonus is used up.
        Assert.Equal(money + 6000 + 1200, Data.playerMoney.Value);
        Assert.False(cell.bonusMoneyRoot.ActiveSelf);
    }

    [Fact]
    public void AWatchedAdvertPaysThePortalsAndStartsTheCooldown()
    {
        // The fake leaves the end of the video to the test, so the portal is paid only once
        // Watched is called.
        var video = Shops.FakeRewardedVideo.Install();
        var cell = (FastShopViewPortal)Open().staticItems[1];
        var portals = Data.playerPortals.Value;
        Host.RunFrames(40);
        Click(cell.adButton!.button!);
        video.Watched();
        Host.RunFrames(2);
        Assert.Equal(portals + 1, Data.playerPortals.Value);
        Assert.Equal((portals + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), cell.countText!.text);
        Assert.Contains("FastBuy: Advertisement.Rewarded.Show.Try.Portal", Events);
        Assert.Contains("FastBuy: Advertisement.Rewarded.Show.Success.Portal", Events);
        // Up to a second may have passed in the frames run since the reward, hence a range just
        // under the full 300 seconds.
        Assert.InRange(cell.adButton.GetOffsetTimer("PortalPackAdTimer", 300), 299f, 300f);
    }
}
