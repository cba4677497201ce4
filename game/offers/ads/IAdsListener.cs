namespace Vorhaven.Ads;

/// <summary>Answers a rewarded video: loaded, and watched to the end.</summary>
public sealed class IAdsListener
{
    public Action? onAdsLoadedAction;
    public Action? onAdsCompleteAction;

    public void onAdsLoaded() => onAdsLoadedAction?.Invoke();

    public void onAdsComplete() => onAdsCompleteAction?.Invoke();
}
