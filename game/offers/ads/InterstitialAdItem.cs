namespace Vorhaven.Ads;

/// <summary>The interstitial; its outcome is not observed.</summary>
public class InterstitialAdItem : AbstractAdItem
{
    public override void Show()
    {
        if (!IsReady())
        {
            DebugLine("Interstitial: SHOW FAILED. Ad is not ready yet");
            return;
        }
        DebugLine("Interstitial: SHOW");
        BorrinSDK.GetInstance().InterstitialAd();
    }

    // Entry points for an advert source that reports by advert unit id.
    public void OnInterstitialFailedToLoad(string adUnitId) => ReloadAfterRetryDelay();

    public void OnInterstitialFailedToDisplay(string adUnitId) => LoadAd();

    public void OnInterstitialDismissed(string adUnitId) => LoadAd();
}
