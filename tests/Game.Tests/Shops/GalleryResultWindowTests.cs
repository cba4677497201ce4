/*
 * Follows the result window of the shooting gallery from a finished practice to the claimed prize.
 * Practice fills the gallery manager with a reward and a score, and Open then shows the window, so
 * they have to be called in that order. The tests compare the layout and the prize cell, press
 * claim, and check what reached the stored money and the inventory. FakeRewardedVideo lets a test
 * decide how the advert ends.
 */
using Engine;
using Game.Tests.Player;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Shops;

public sealed class GalleryResultWindowTests
{
    private const int Medkit = 100;

    private static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>A practice of 20 shots, 15 on target and 4 headshots at 5 and 10 a piece, or of nothing.</summary>
    private static ShootingGalleryManager Practice(RewardItemAsset reward, bool earned)
    {
        // Uses the living manager if there is one, since the window's data hangs on that single
        // instance.
        var gallery = ShootingGalleryManager.Instance ?? new Entity("ShootingGalleryManager").AddComponent<ShootingGalleryManager>();
        gallery.reward = reward;
        var result = gallery.resultData = new ShootingGalleryManager.ResultData(5, 10);
        // Without shots the score stays at zero, which is the practice that earned nothing.
        if (!earned) return gallery;
        // 15 hits at 5 and 4 headshots at 10 make 75 + 40 = 115 money, and 15 of 20 shots make the
        // 75% accuracy.
        for (var i = 0; i < 20; i++) result.AddShotAttempts();
        for (var i = 0; i < 15; i++) result.AddShotsOnTarget();
        for (var i = 0; i < 4; i++) result.AddHeadshots();
        return gallery;
    }

    private static ShootingGalleryResultWindow Open(BaseScene scene)
    {
        // The language is set before the window opens because the tests compare its words, such as
        // "Accuracy: 75%".
        MultiLanguages.SetLanguage(0);
        UIManager.ShootingGalleryResultWindow();
        scene.Game.Host.RunFrames(2);
        return AbstractDialog.all.OfType<ShootingGalleryResultWindow>().Single();
    }

    [Fact]
    public void AnEarningPracticeShowsTheBigLayoutAndBanksTheRaisedMoney()
    {
        using var scene = new BaseScene();
        // Installed before the window opens, so that an advert is ready when the cell offers one.
        var advert = FakeRewardedVideo.Install();
        Practice(ContentLoader.Load<RewardItemAsset>(RewardItemAsset.ShootingGalleryRewardName), earned: true);
        var money = Data.playerMoney.Value;
        var window = Open(scene);
        Assert.True(window.bigWindow!.ActiveSelf);
        Assert.False(window.smallWindow!.ActiveSelf);
        Assert.Equal("Accuracy: 75%", window.totalAccuracies[0].text);
        Assert.Equal("Targets: 15", window.totalTargets[0].text);
        var cell = Assert.Single(window._rewardItemsList);
        Assert.Equal(("+115", "x2"), (AfterBattle.Text(cell), cell.adButtonText!.text));
        Assert.False(AfterBattle.Shown(cell));
        scene.Game.Host.RunFor(1.6f);
        Assert.True(AfterBattle.Shown(cell));

        cell.adButton!.button!.Click();
        // Ends the show as finished, which doubles 115 to 230 within the next 0.6 seconds.
        advert.Watched();
        scene.Game.Host.RunFor(0.6f);
        Assert.Equal("+230", AfterBattle.Text(cell));
        Assert.Contains("Shooting gallery: Advertisement.Rewarded.Show.Success", AfterBattle.Events);
        window.claimButtons[0].Click();
        // The second claim must add nothing: the money below rises by 230 once.
        window.claimButtons[0].onClick.Invoke();
        scene.Game.Host.RunFrames(2);
        Assert.Equal(money + 230, Data.playerMoney.Value);
        Assert.Empty(AbstractDialog.all.OfType<ShootingGalleryResultWindow>());
    }

    /// <summary>
    /// The first row earns two medkits on top of the 115 money. The second earned nothing, so it
    /// gets the small layout, an empty amount and no prize.
    /// </summary>
    [Theory]
    [InlineData(RewardItemType.Medkit, 2, true, "+2", 2)]
    [InlineData(RewardItemType.Plank, 0, false, "", 0)]
    public void AnotherPrizeShowsItsOwnAmountAndIsGrantedOnceWhenThePracticeEarned(RewardItemType type, int count, bool earned, string text, int medkits)
    {
        using var scene = new BaseScene();
        // Read before the claim, so the check at the end measures only what the window granted.
        var kits = scene.Inventory.GetItemByItemID(Medkit)!.itemData.GetCount();
        var reward = new RewardItemAsset { type = type, count = count, sprite = "Items/Medkit" };
        Practice(reward, earned);
        var money = Data.playerMoney.Value;
        var window = Open(scene);
        Assert.Equal(earned, window.bigWindow!.ActiveSelf);
        var cell = Assert.Single(window._rewardItemsList);
        Assert.Equal(text, AfterBattle.Text(cell));
        Assert.False(cell.adButton!.Entity.ActiveSelf);

        window.claimButtons[0].Click();
        scene.Game.Host.RunFrames(2);
        Assert.Equal(kits + medkits, scene.Inventory.GetItemByItemID(Medkit)!.itemData.GetCount());
        Assert.Equal(money + (earned ? 115 : 0), Data.playerMoney.Value);
    }
}
