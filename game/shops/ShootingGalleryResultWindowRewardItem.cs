/*
 * Shows the reward cell of the gallery's result window and fits the advert logic of
 * AdvertRewardItem to it. The window calls Init and later reads rewardType and rewardValue back in
 * its Claim, so for money rewardValue is the sum that gets paid.
 */
using Vorhaven.Ads;

namespace Vorhaven;

/// <summary>The gallery's one reward cell: the earned money, raised once by an advert, or the prize itself.</summary>
public class ShootingGalleryResultWindowRewardItem : AdvertRewardItem
{
    public ShootingGalleryResultWindow? resultWindow;
    public RewardItemType rewardType;
    /// <summary>A prize without an amount shows only its icon.</summary>
    public bool showValue = true;

    protected override string EventPrefix => "Shooting gallery";

    protected override bool WindowClosing => resultWindow is null || resultWindow.isClosing;

    protected override void CountWatchedAdvert()
    {
        if (resultWindow is not null) resultWindow._rewardedVideoShowCount++;
    }

    /// <summary>
    /// The window passes null for raise when the reward is not currency or has no advert
    /// parameters.
    /// </summary>
    public void Init(ShootingGalleryResultWindow window, RewardItemType type, string sprite, int amount, bool withAmount, AdRewardParams? raise)
    {
        resultWindow = window;
        rewardType = type;
        rewardValue = amount;
        showValue = withAmount;
        icon.SetSprite(sprite);
        SetUpAdvert(raise, type.ToString());
        SetRewardValueText(false);
    }

    protected override void OnRaised()
    {
        // A cell without a button, or whose button lacks this component, is left as it is.
        if (adButton?.GetComponent<OrvaneAdsButtonState>() is { } readiness) readiness.Enabled = false;
    }

    public override void SetRewardValueText() =>
        WriteValue(showValue ? AbstractResultWindow.ValueText(rewardValue, rewardType == RewardItemType.Currency, rewardType == RewardItemType.WeaponSkin) : "");
}
