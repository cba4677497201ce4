using Vorhaven.Ads;

namespace Game.Tests.Shops;

/// <summary>A rewarded advert always ready; the test says how each show ends.</summary>
public sealed class FakeRewardedVideo : RewardedVideoAdItem
{
    public int Shows { get; private set; }

    public override bool IsReady() => true;

    public override void Show() => Shows++;

    public void Watched() => HandleShowResult(ShowResult.Finished);

    public void Skipped() => HandleShowResult(ShowResult.Skipped);

    /// <summary>Puts a fake in place of the advert manager's rewarded video.</summary>
    public static FakeRewardedVideo Install()
    {
        var manager = UniversalAdManager.Instance!;
        var fake = manager.Entity.AddComponent<FakeRewardedVideo>();
        manager.rewardedVideo = fake;
        return fake;
    }
}
