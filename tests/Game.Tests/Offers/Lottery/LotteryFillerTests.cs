/*
 * Checks the filler cards of the lucky wheel by calling GetTypeContrastedList directly, with pools
 * of one to eight reward kinds and lengths from 1 to 30.
 */
using Engine;
using Game.Tests.Core;
using Vorhaven;

namespace Game.Tests.Offers.Lottery;

public sealed class LotteryFillerTests
{
    /// <summary>
    /// Makes three rewards of each kind, the kind being the number cast to the enum, so Pool(2)
    /// holds K0_0 to K1_2, six in all.
    /// </summary>
    private static List<RewardItemAsset> Pool(int kinds) =>
        Enumerable.Range(0, kinds).SelectMany(k => Enumerable.Range(0, 3).Select(i =>
            new RewardItemAsset { Name = "K" + k + "_" + i, type = (RewardItemType)k, chance = 10, count = 1, sprite = "Icon/Coin" })).ToList();

    [Theory]
    [InlineData(8)]
    [InlineData(3)]
    [InlineData(2)]
    [InlineData(1)]
    public void FillersComeOutAtTheAskedLengthKeepingTheRulesThePoolAllows(int kinds)
    {
        using var game = new GameHost();
        var window = new Entity("LuckyWheelWindow").AddComponent<LuckyWheelWindow>();
        var pool = Pool(kinds);
        const RewardItemType winner = RewardItemType.Currency;
        for (var length = 1; length <= 30; length++)
        {
            var list = window.GetTypeContrastedList(pool, winner, length);
            // The length must hold for every pool. With a single kind, neighbours have to repeat
            // from length 2 on, so the type rules are left unchecked there.
            Assert.Equal(length, list.Count);
            // Two kinds besides the winner's keep both rules at any length.
            if (kinds - 1 < 2) continue;
            Assert.NotEqual(winner, list[0].type);
            Assert.NotEqual(winner, list[^1].type);
            for (var i = 1; i < list.Count; i++) Assert.NotEqual(list[i - 1].type, list[i].type);
        }
        Assert.Empty(window.GetTypeContrastedList(new List<RewardItemAsset>(), winner, 5));
        Assert.Empty(window.GetTypeContrastedList(pool, winner, 0));
    }
}
