using Engine;

namespace Vorhaven.Ads;

/// <summary>The rewarded video, shown through the publisher library, which reports only a load and a completion.</summary>
public class RewardedVideoAdItem : AbstractAdItem
{
    public override void Show()
    {
        if (!IsReady())
        {
            DebugLine("Rewarded video: SHOW FAILED. Ad is not ready yet");
            return;
        }
        DebugLine("Rewarded video: SHOW");
        BorrinSDK.GetInstance().RewardedVideoAd(new IAdsListener
        {
            onAdsLoadedAction = () => Log.Debug("onAdsLoad", this),
            onAdsCompleteAction = () =>
            {
                HandleShowResult(ShowResult.Finished);
                LoadAd();
            },
        });
    }

    // Entry points for an advert source that reports by advert unit id.
    public void OnRewardedAdFailedToLoad(string adUnitId)
    {
        HandleShowResult(ShowResult.Failed);
        ReloadAfterRetryDelay();
    }

    public void OnRewardedAdFailedToDisplay(string adUnitId)
    {
        HandleShowResult(ShowResult.Failed);
        LoadAd();
    }

    public void OnRewardedAdDisplayed(string adUnitId) { }

    public void OnRewardedAdClicked(string adUnitId) { }

    public void OnRewardedAdDismissed(string adUnitId)
    {
        HandleShowResult(ShowResult.Skipped);
        LoadAd();
    }

    public void OnRewardedAdReceivedReward(string adUnitId)
    {
        HandleShowResult(ShowResult.Finished);
        LoadAd();
    }
}
