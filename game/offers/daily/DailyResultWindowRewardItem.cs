/*
 * Init stores the reward's type and amount, draws icon and text from them, and only then hands the
 * advert parameters to the inherited set-up. The overrides answer what the base class asks: event
 * prefix, closing state, watched count and amount text.
 */
using Vorhaven.Ads;

namespace Vorhaven;

/// <summary>One reward row of the daily result: the reward's picture and amount, raised once by an advert.</summary>
public class DailyResultWindowRewardItem : AdvertRewardItem
{
    public DailyResultWindow? resultWindow;
    public RewardItemType rewardType;

    protected override string EventPrefix => "Daily";

    /// <summary>
    /// A row without a window counts as closing, the same answer as for a window already on its way
    /// out.
    /// </summary>
    protected override bool WindowClosing => resultWindow is null || resultWindow.isClosing;

    protected override void CountWatchedAdvert() => resultWindow?.AddRewardedVideoShowCount();

    public void Init(RewardItemType rewardItemType, string spriteRef, int rewardValue, AdRewardParams? adRewardParams)
    {
        rewardType = rewardItemType;
        this.rewardValue = rewardValue;
        icon.SetSprite(spriteRef);
        // Needs both fields above: the text is formatted from rewardValue and rewardType.
        SetRewardValueText();
        SetUpAdvert(adRewardParams, rewardItemType.ToString());
    }

    protected override void OnRaised()
    {
        if (adButton?.GetComponent<OrvaneAdsButtonState>() is { } readiness) readiness.Enabled = false;
    }

    public override void SetRewardValueText() =>
        WriteValue(AbstractResultWindow.ValueText(rewardValue, rewardType == RewardItemType.Currency, rewardType == RewardItemType.WeaponSkin));

    public string GetValueTail() => rewardType == RewardItemType.WeaponSkin ? "£" : "";
}
