/*
 * Drives the level map window through buying, entering, sales, the tutorial and closing. OpenMap
 * steps into the portal and waits for the window, and Focus scrolls to a level, whose details and
 * buttons are then checked. Levels carry two numbers: the serial shown to the player, counted from
 * 1, and lvlIndex, the place in the manager's list. Settings that shape the map are made before it
 * opens, some of them before the scene loads. The longest test runs two sessions on one data
 * folder to prove that a purchase survives a restart.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Launch;
using Game.Tests.Levels;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Shops;

public sealed class LevelMapTests
{
    /// <summary>
    /// Waits for the window's static Instance, then runs three more frames so that the selection
    /// has settled before a test reads it. To open the map again the player must first step out of
    /// the portal.
    /// </summary>
    private static LevelMapWindow OpenMap(BattleGame game)
    {
        game.StepInto("Portal");
        Assert.True(game.Game.Host.RunUntil(() => LevelMapWindow.Instance is not null, 30, "the level map"));
        game.Game.Host.RunFrames(3);
        return LevelMapWindow.Instance!;
    }

    /// <summary>
    /// Elements count from 0 and serials from 1, so serial 2 is element 1. The check at the end
    /// stops the test here if the scroll did not land on the wanted level.
    /// </summary>
    private static void Focus(BattleGame game, LevelMapWindow map, int serial)
    {
        map.scrollRectSnap!.GoToElement(serial - 1, true);
        game.Game.Host.RunFrames(3);
        Assert.Equal(serial, game.Manager.GetSerialNumberOfLevel(map.selectedItem!.lvlIndex));
    }

    [Fact]
    public void BuyFlatOnceThenEnterItAndComeBackToTheMapOnIt()
    {
        string folder;
        // The folder is kept when this game is disposed, because the second session below reads
        // the same saves.
        using (var game = new BattleGame(beforeLoad: () => BattleGame.Data.playerMoney.Value = 5000, keepDataFolder: true))
        {
            folder = game.Game.Host.DataFolder;
            var map = OpenMap(game);
            Assert.False(FP_Controller.Instance!.canControl);
            Assert.Equal(1, game.Manager.GetSerialNumberOfLevel(map.selectedItem!.lvlIndex));
            var flat = map.currentItems[1];
            Assert.True(flat.lockIconRoot!.ActiveSelf);
            // A locked preview is drawn with a material and an open one without, which is how the
            // test tells them apart.
            Assert.NotNull(flat.levelPreviewImage!.material);
            Assert.Null(map.currentItems[0].levelPreviewImage!.material);

            Focus(game, map, 2);
            Assert.True(map.buyButton.root!.ActiveSelf && map.buyButton.button!.interactable);
            Assert.Equal("1,500", map.priceText!.text);
            // Cleared so that the purchase can be matched against exactly one event.
            BattleGame.Analytics.Clear();
            map.buyButton.button.onClick.Invoke();
            // 5000 less the price of 1,500 leaves 3500.
            Assert.Equal(3500, BattleGame.Data.playerMoney.Value);
            Assert.True(BattleGame.Data.IsLevelOpened(flat.lvlIndex));
            // This flag goes by serial number, while IsLevelOpened above takes the list index.
            Assert.True(BattleGame.Data.IsLevelUnlockAnimationPlayed(2));
            Assert.True(flat.lockAnimation!.isPlaying);
            Assert.Equal(new[] { "LevelMap: Buy Level 2" }, BattleGame.Analytics.EventNames);
            Assert.True(map.enterButton.root!.ActiveSelf);
            Assert.False(map.buyButton.root.ActiveSelf);

            // A second click, a purchase refused by the manager and a reopened map charge and report nothing.
            map.BuyButtonClick();
            // Even at a price of 0 the manager must turn down a level that is already open.
            game.Manager.BuyLevel(flat.lvlIndex, 0);
            Assert.Equal(3500, BattleGame.Data.playerMoney.Value);
            game.Game.Host.RunFor(1f);
            Assert.False(flat.lockIconRoot.ActiveSelf);
            game.Gui.CloseLevelMapWindow();
            // Without leaving the trigger, stepping into the portal again would be no new entry
            // and the map would stay shut.
            game.StepOut();
            map = OpenMap(game);
            Assert.Equal(new[] { "LevelMap: Buy Level 2" }, BattleGame.Analytics.EventNames);
            game.Gui.CloseLevelMapWindow();
            game.Game.Host.RunFrames(2);
            Assert.True(FP_Controller.Instance!.canControl);
        }

        using var again = new LaunchHost(keepDataFolder: true);
        try
        {
            // Opens the first session's folder, which has to happen before the scene loads and
            // reads the saves.
            Engine.Hosting.HostServices.OpenStorage(folder, Engine.Storage.StorageSettings.FromSecret(Game.Tests.Offers.StoreFixture.IntegritySecret));
            ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
            again.Load(GameScene.Name);
            // The scene's own daily challenge goes first, so that Instance is the manager created
            // below; Assert.Same confirms it.
            BattleGame.RemoveDailyChallenge();
            again.Host.RunFrames(3);
            var daily = new Entity("DailyMissionManager").AddComponent<DailyMissionManager>();
            daily.isDailyMissionNow = true;
            GameGUIManager.Instance!.OpenLevelMapWindow();
            again.Host.RunFrames(3);
            var map = LevelMapWindow.Instance!;
            var manager = GameplayManager.Instance!;
            map.scrollRectSnap!.GoToElement(1, true);
            again.Host.RunFrames(3);
            var flat = map.selectedItem!;
            // A level bought in an earlier session shows as open from the start and does not play
            // its unlock animation again.
            Assert.False(flat.lockIconRoot!.ActiveSelf);
            Assert.Null(flat.levelPreviewImage!.material);
            Assert.False(flat.lockAnimation!.isPlaying);

            // Both daily flags are on before the press, so the checks below prove that entering by
            // the map turns them off.
            manager.needApplyDailyModifiers = true;
            Assert.Same(daily, DailyMissionManager.Instance);
            map.enterButton.button!.onClick.Invoke();
            // The stored place counts from 0, so level 2 is kept as 1. The map opened after the
            // return uses it to select level 2 again.
            Assert.Equal(1, PlayerDataController.Instance.LevelWindowActiveItemId.Value);
            Assert.Contains("LevelMap: Enter To Level 2", ((RecordingAnalyticsSink)Services.Analytics).EventNames);
            Assert.False(daily.isDailyMissionNow);
            Assert.False(manager.needApplyDailyModifiers);
            Assert.True(again.Host.RunUntil(() => manager.currentLevel == flat.lvlIndex && !LoadLevelTrigger.isLoadingNow, 900, "the switch to Flat"));
            Assert.True(again.IsLoaded("LOCATION_FLAT"));
            var player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;
            // Arrival means standing within 0.6 units of a spawn point that belongs to this level.
            Assert.Contains(EngineObject.FindObjectsOfType<PlayerSpawnPoint>(), p => p.levelIndex == flat.lvlIndex
                && System.Numerics.Vector3.Distance(p.Transform.Position, player.Transform.Position) < 0.6f);

            // The return runs over many frames, so the host starts it and the next line waits
            // until level 0, the base, is loaded.
            again.Host.Start(() => manager.ReturnToBase(false));
            Assert.True(again.Host.RunUntil(() => manager.currentLevel == 0 && !LoadLevelTrigger.isLoadingNow, 900, "the way back"));
            GameGUIManager.Instance!.OpenLevelMapWindow();
            again.Host.RunFrames(3);
            Assert.Equal(2, manager.GetSerialNumberOfLevel(LevelMapWindow.Instance!.selectedItem!.lvlIndex));
        }
        finally
        {
            // Disposed here so that the folder is no longer in use when it is deleted. The using
            // statement disposes the host again on leaving the method, so a second call has to be
            // harmless.
            again.Dispose();
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Escape and the close button must both bring back what the map covered.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheMapCoversTheShortcutBarAndTheTaskLineUntilItCloses(bool byEsc)
    {
        using var game = new BattleGame();
        game.Gui.ShowInventory();
        game.Gui.ShowTutorialTask("TUTORIAL_13");
        game.Game.Host.RunFrames(2);
        // Fetched before the map opens, while the column is still showing, so that the same entity
        // can be checked in both states.
        var column = MessageViewManager.Instance!.messagesRoot!.Entity;
        var map = OpenMap(game);
        Assert.False(game.Gui.inventory!.isShowingNow);
        Assert.False(column.ActiveInHierarchy);

        if (byEsc) Engine.Input.TestInput.TapKey(Engine.Input.KeyCode.Escape);
        else map.closeButton!.onClick.Invoke();
        game.Game.Host.RunFrames(2);
        Assert.Null(LevelMapWindow.Instance);
        Assert.True(game.Gui.inventory.isShowingNow);
        Assert.True(column.ActiveInHierarchy);
        // The task is still in the list after closing: the map hid it and did not remove it.
        Assert.Contains(MessageViewManager.Instance._notificationsShowingList, v => v.type == GameMessageType.TaskMessage);
    }

    /// <summary>
    /// At stage 16 the portal does nothing and the stage stays. At 17 the map opens and the stage
    /// moves on to 18.
    /// </summary>
    [Theory]
    [InlineData(16, true, 0)]
    [InlineData(17, true, 1)]
    public void DuringTheMainTutorialThePortalWaitsForStageSeventeen(int stage, bool running, int advances)
    {
        using var game = new BattleGame();
        TutorialManager.Instance!.SetMainTutorial(running, stage);
        game.StepInto("Portal");
        Assert.Equal(stage == 17, LevelMapWindow.Instance is not null);
        Assert.Equal(stage + advances, TutorialManager.Instance!.TutorialStage);
    }

    [Fact]
    public void EscClosesTheMap()
    {
        using var game = new BattleGame();
        OpenMap(game);
        Engine.Input.TestInput.TapKey(Engine.Input.KeyCode.Escape);
        game.Game.Host.RunFrames(2);
        Assert.Null(LevelMapWindow.Instance);
        // The key press that closes the map must not open the pause menu as well.
        Assert.False(game.Gui.isPaused);
    }

    /// <summary>
    /// Danger rises with the serial up to 3 at serial 15 and drops to 0 from 16 on, while the
    /// reward size stays at 5.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(5, 1, 2)]
    [InlineData(6, 2, 2)]
    [InlineData(13, 3, 5)]
    [InlineData(15, 3, 5)]
    [InlineData(16, 0, 5)]
    [InlineData(20, 0, 5)]
    public void DangerAndRewardGoBySerial(int serial, int danger, int reward) =>
        Assert.Equal((danger, reward), (LevelMapViewItem.DangerOf(serial), LevelMapViewItem.RewardSizeOf(serial)));

    /// <summary>
    /// Values outside 1 to 5 take the nearest word, so 0 reads as MIN and 6 as MAX.
    /// </summary>
    [Theory]
    [InlineData(0, "MIN")]
    [InlineData(1, "MIN")]
    [InlineData(2, "LOW")]
    [InlineData(3, "MID")]
    [InlineData(4, "HIGH")]
    [InlineData(5, "MAX")]
    [InlineData(6, "MAX")]
    public void RarityWordsAndColours(int rarity, string key)
    {
        using var host = new LaunchHost();
        var text = new Entity("Word").AddComponent<RectTransform>().Entity.AddComponent<Text>();
        var item = new LevelMapViewItem.RarityLevelItem { text = text };
        // Only rarity 5 has a colour, and the others fall back to white. That includes 6, which
        // shares the word MAX, so the colour goes by the number as given.
        item.rarityColors.Add(new LevelMapViewItem.RarityColorItem { rarityIndex = 5, color = Color.Red });
        item.SetView(rarity);
        Assert.Equal(Localization.Instance.GetTextByKey(key), text.text);
        Assert.Equal(rarity == 5 ? Color.Red : Color.White, text.color);
    }

    [Fact]
    public void LevelsOutOfOrderGiveOneCellPerSerialAndAStoredPlaceIsClamped()
    {
        using var game = new BattleGame(beforeLoad: () => BattleGame.Data.LevelWindowActiveItemId.Value = 20);
        var manager = game.Manager;
        // The list reversed behind the base: cells still go by serial.
        var rest = manager.levels.Skip(1).Reverse().ToList();
        manager.levels.RemoveRange(1, rest.Count);
        manager.levels.AddRange(rest);
        var map = OpenMap(game);
        Assert.Equal(15, map.currentItems.Count);
        Assert.Equal(Enumerable.Range(1, 15), map.currentItems.Select(c => manager.GetSerialNumberOfLevel(c.lvlIndex)));
        // The stored place 20 lies beyond the 15 cells, so the last one is selected.
        Assert.Same(map.currentItems[^1], map.selectedItem);
        Assert.Equal("15", map.selectedItem!.levelNumberText!.text);
    }

    /// <summary>
    /// 1,500 less 30% is 1,050. Exactly that much money makes the sale button usable, while 1,049
    /// leaves it visible but dead. Without a sale the full price and the plain button return,
    /// though the hidden discount text is still filled in.
    /// </summary>
    [Theory]
    // sale, discount, money -> plain buy shown, sale buy shown and usable, price, old price, discount text
    [InlineData(true, 30, 1050, false, true, true, "1,050", "1,500", "-30%")]
    [InlineData(true, 30, 1049, false, true, false, "1,050", "1,500", "-30%")]
    [InlineData(false, 30, 1500, true, false, false, "1,500", "1,500", "-30%")]
    public void ASaleShowsTheMapDiscount(bool sale, int discount, int money, bool plainBuy, bool saleBuy, bool saleUsable, string price, string oldPrice, string discountText)
    {
        using var game = new BattleGame(beforeLoad: () =>
        {
            BattleGame.Data.playerMoney.Value = money;
            BattleGame.Data.IsBigSaleStarted.Value = sale;
        });
        var config = AppConfigManager.Instance!.GetConfig();
        // The configuration and the clock allow a sale in every row, so the stored
        // IsBigSaleStarted alone makes the difference. All of it is set before the map opens.
        config.needSale = true;
        config.saleStartDate = new AppConfig.DateItem(2027, 2, 1);
        config.saleEndDate = new AppConfig.DateItem(2027, 2, 15);
        config.mapDiscountArray = new[] { new AppConfig.DiscountItem { id = 2, discount = discount } };
        InternetChecker.currentDateTime = new DateTime(2027, 2, 5);
        var map = OpenMap(game);
        Focus(game, map, 2);
        Assert.Equal(sale, map.bigSaleRoot!.ActiveSelf);
        Assert.Equal(plainBuy, map.buyButton.root!.ActiveSelf);
        // Usable counts only while the button is visible, so the state of a hidden button does not
        // matter.
        Assert.Equal((saleBuy, saleUsable), (map.bigSaleBuyButton.root!.ActiveInHierarchy, map.bigSaleBuyButton.root.ActiveInHierarchy && map.bigSaleBuyButton.button!.interactable));
        Assert.Equal((price, oldPrice, discountText), (map.priceText!.text, map.bigSaleOldPriceText!.text, map.bigSaleDiscountText!.text));
        if (saleUsable)
        {
            map.bigSaleBuyButton.button!.onClick.Invoke();
            // The press has to charge the reduced price: 1,050 less 1,050 leaves 0.
            Assert.Equal(0, BattleGame.Data.playerMoney.Value);
        }

        // An open location: enter, no buy, nothing lacking.
        Focus(game, map, 1);
        // The result is the same whether 0, 1,049 or 1,500 money is left at this point.
        Assert.Equal((true, false, -1), (map.enterButton.root!.ActiveSelf, map.buyButton.root.ActiveSelf, map.soloInappButtonDataSetter!.moneyDeficit));
    }
}
