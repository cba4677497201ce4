/*
 * Follows a battle's loot from the portal to the player's balance through the result window.
 * AfterBattle sets up the game and either books a result or walks the player out with one; the
 * tests then read the window's cells, press their advert buttons and claim. FakeRewardedVideo
 * stands in for the advert, so a test decides whether it was watched or skipped. Balances are read
 * through the shared PlayerDataController and compared with values taken before the battle,
 * because a result must be paid exactly once.
 */
using Engine;
using Game.Tests.Levels;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Shops;

public sealed class ResultWindowTests
{
    private static PlayerDataController Data => PlayerDataController.Instance;

    [Fact]
    public void ABattleLeftThroughThePortalIsBankedOnceWithItsRaise()
    {
        using var after = new AfterBattle();
        var advert = FakeRewardedVideo.Install();
        var (money, gears) = (Data.playerMoney.Value, Data.playerLoot.Value);
        var window = after.LeaveThroughPortal(250, 3, 1);
        // Taken while the window is open, so the part count is looked up for the skin this window
        // offered.
        var pick = SkinManager.Instance!.generatedWeaponLootSkin;
        var opened = Time.Elapsed;
        var cells = window._rewardItemsList;
        Assert.Equal(new[] { RewardType.Money, RewardType.TimeMachinePart, RewardType.WeaponSkin }, cells.Select(c => c.rewardType));
        Assert.Equal(new[] { "+250", "+3", "+1£" }, cells.Select(AfterBattle.Text));
        Assert.Equal("x2", cells[0].adButtonText!.text);
        after.Host.RunFrames(3);
        Assert.Equal(SkinManager.Instance.GetLootSkinSpriteName(), cells[2].icon!.spriteName);

        // One cell every 1.5 s, in row order.
        Assert.True(AfterBattle.Shown(cells[0]));
        // Takes off the time the three frames already used, so the check falls at 1.45 s, just
        // before the second cell is due. The next steps reach about 1.55 s and 3.05 s, just after
        // the second and third are due.
        after.Host.RunFor(1.45f - (Time.Elapsed - opened));
        Assert.False(AfterBattle.Shown(cells[1]));
        after.Host.RunFor(0.1f);
        Assert.True(AfterBattle.Shown(cells[1]));
        Assert.False(AfterBattle.Shown(cells[2]));
        after.Host.RunFor(1.5f);
        Assert.True(AfterBattle.Shown(cells[2]));

        cells[0].adButton!.button!.Click();
        Assert.Equal(1, advert.Shows);
        advert.Watched();
        // The raised amount doesn't appear in the text at once; 0.6 s is enough for it to reach
        // the new value.
        after.Host.RunFor(0.6f);
        Assert.Equal("+500", AfterBattle.Text(cells[0]));
        Assert.False(cells[0].adButton!.button!.IsInteractable());

        // Collected parts are counted under the skin index less one, so skin index 2 is found
        // under 1.
        var parts = Data.GetWeaponSkinCollectedDetailsCount(SkinManager.Instance.weaponSkins[pick.weaponIndex].weaponData.itemID, pick.skinIndex - 1);
        window.claimButton!.onClick.Invoke();
        // The second click comes before any frame has run, while the window may still be there,
        // and must not pay again.
        window.claimButton.onClick.Invoke();
        after.Host.RunFrames(2);
        Assert.Null(AfterBattle.Window<ResultWindow>());
        Assert.Equal((money + 500, gears + 3), (Data.playerMoney.Value, Data.playerLoot.Value));
        Assert.Equal(parts + 1, Data.GetWeaponSkinCollectedDetailsCount(SkinManager.Instance.weaponSkins[pick.weaponIndex].weaponData.itemID, pick.skinIndex - 1));
        Assert.Equal(1, Data.TotalCollectedWeaponSkinPartsCount.Value);
        // The temporary money and the pending result must both be empty after a claim; a leftover
        // in either could be paid again later.
        Assert.Equal(0, Data.playerMoneyTemp.Value);
        Assert.Equal("", Data.PendingLevelResult.Value);
        Assert.Single(AfterBattle.Events, e => e == "Reward window: Click on claim button. Rewarded click: 1");

        // A late advert, a pick-up at the base and the next arrival bring nothing more.
        advert.Watched();
        after.Manager.SaveLoot();
        after.Game.WalkInto("Portal", 1);
        after.Game.WalkInto("Portal", 0);
        after.Host.RunFrames(3);
        Assert.Null(AfterBattle.Window<ResultWindow>());
        Assert.Equal((money + 500, gears + 3), (Data.playerMoney.Value, Data.playerLoot.Value));
    }

    /// <summary>
    /// The restart comes either half a second into the level switch, before the result window has
    /// been seen, or after the arrival with the window open. Both must lead to the same window and
    /// a single payment.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARestartBeforeTheClaimShowsTheResultAgainAndBanksItOnce(bool duringTeleport)
    {
        using var after = new AfterBattle();
        var money = Data.playerMoney.Value;
        var skins = SkinManager.Instance!;
        after.Game.WalkInto("Portal", 1);
        after.Book(250, 3, 1);
        // The battle's loot skin is not the one a new launch picks (the start pistol's first).
        var ak = skins.GetWeaponIndex(18);
        skins.RestoreWeaponLootSkin(ak, 2);
        if (duringTeleport)
        {
            var portal = after.Game.FindInLevel("Portal");
            after.Game.Player.Transform.Position = portal.Transform.Position + new System.Numerics.Vector3(0f, 1.1f, 0f);
            Assert.True(after.Host.RunUntil(() => LoadLevelTrigger.isLoadingNow, 30, "the switch started"));
            after.Host.RunFor(0.5f);
        }
        else after.LeaveThroughPortal(250, 3, 1);

        // Loading the game scene again plays the part of a restart: the window has to be rebuilt
        // from what was stored. The wait asks for three cells, since the window can exist before
        // its cells do.
        after.Game.Game.Load(GameScene.Name);
        Assert.True(after.Host.RunUntil(() => AfterBattle.Window<ResultWindow>() is { _rewardItemsList.Count: 3 }, 60, "the result window after the restart"));
        var window = AfterBattle.Window<ResultWindow>()!;
        Assert.Equal(new[] { "+250", "+3", "+1£" }, window._rewardItemsList.Select(AfterBattle.Text));
        Assert.Equal(new SkinManager.WeaponLootSkin(ak, 2), SkinManager.Instance!.generatedWeaponLootSkin);
        // Showing the result again must not pay it; the money moves only with the claim below.
        Assert.Equal(money, Data.playerMoney.Value);

        window.claimButton!.onClick.Invoke();
        after.Host.RunFrames(2);
        Assert.Equal(money + 250, Data.playerMoney.Value);
        // The part belongs to the skin set before the restart, weapon 18 with index 2, counted
        // under 1. The start pistol's first skin must stay at 0, which shows that no new pick
        // replaced it.
        Assert.Equal(1, Data.GetWeaponSkinCollectedDetailsCount(18, 1));
        Assert.Equal(0, Data.GetWeaponSkinCollectedDetailsCount(1, 0));

        // One more restart after the claim shows that the stored result is gone.
        after.Game.Game.Load(GameScene.Name);
        after.Host.RunFrames(5);
        Assert.Null(AfterBattle.Window<ResultWindow>());
        Assert.Equal(money + 250, Data.playerMoney.Value);
    }

    /// <summary>
    /// Multiply scales the value and Add increases it: 250 with +100 gives 350. A fraction is
    /// dropped, as 333 times 1.5 is 499.5 and shows as +499. Thousands are grouped, and weapon
    /// parts keep their trailing sign in the raised text too.
    /// </summary>
    [Theory]
    [InlineData(RewardType.TimeMachinePart, RewardModifierType.Multiply, 2f, 3, "+3", "x2", "+6")]
    [InlineData(RewardType.WeaponSkin, RewardModifierType.Add, 1f, 1, "+1£", "+1", "+2£")]
    [InlineData(RewardType.Money, RewardModifierType.Multiply, 2f, 1250, "+1,250", "x2", "+2,500")]
    [InlineData(RewardType.Money, RewardModifierType.Add, 100f, 250, "+250", "+100", "+350")]
    [InlineData(RewardType.Money, RewardModifierType.Multiply, 1.5f, 333, "+333", "x1.5", "+499")]
    public void ACellShowsItsValueAndItsRaise(RewardType type, RewardModifierType modifier, float by, int value, string text, string button, string raised)
    {
        using var after = new AfterBattle();
        var advert = FakeRewardedVideo.Install();
        // Only the tested kind gets an amount; the others are zero and must produce no cell, which
        // is why a single cell is expected.
        after.Book(type == RewardType.Money ? value : 0, type == RewardType.TimeMachinePart ? value : 0, type == RewardType.WeaponSkin ? value : 0);
        var window = (ResultWindow)Vorhaven.UI.UIManager.Instance.LoadWindow("UI/ResultWindow")!;
        // The raise is replaced before the first frame runs, so the cell is drawn with this case's
        // values instead of the window's own.
        window.rewardItemParams.Single(r => r.type == type).adParams = new AdRewardParams { modifierType = modifier, value = by };
        after.Host.RunFrames(2);
        var cell = Assert.Single(window._rewardItemsList);
        Assert.Equal((text, button), (AfterBattle.Text(cell), cell.adButtonText!.text));
        after.Host.RunFor(3.1f);

        // A skipped advert pays nothing and leaves the button.
        cell.adButton!.button!.Click();
        advert.Skipped();
        after.Host.RunFor(0.6f);
        Assert.Equal(text, AfterBattle.Text(cell));
        Assert.True(cell.adButton.button.IsInteractable());

        cell.adButton.button.Click();
        advert.Watched();
        // Right after the advert the text must still show the old value; it changes over the
        // following moments.
        Assert.Equal(text, AfterBattle.Text(cell));
        after.Host.RunFor(0.6f);
        Assert.Equal(raised, AfterBattle.Text(cell));
        Assert.Contains("Reward window: Advertisement.Rewarded.Show.Success. Reward type: " + type, AfterBattle.Events);
    }
}
