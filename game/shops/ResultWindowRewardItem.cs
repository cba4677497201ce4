/*
 * Fills one reward row from a RewardParams and an amount, and answers the questions its base class
 * AdvertRewardItem asks: event text, closing state, advert count and what to do after a raise.
 * Init stores the window first, because WindowClosing and CountWatchedAdvert both go through it.
 */
using Engine;

namespace Vorhaven;

/// <summary>One reward row of the level result: money, gears or skin parts, raised once by an advert.</summary>
public class ResultWindowRewardItem : AdvertRewardItem
{
    public ResultWindow? resultWindow;
    public RewardType rewardType;

    protected override string EventPrefix => "Reward window";

    /// <summary>
    /// A row that has not been given a window counts as closing.
    /// </summary>
    protected override bool WindowClosing => resultWindow is null || resultWindow.isClosing;

    protected override void CountWatchedAdvert() => resultWindow?.AddRewardedVideoShowCount();

    public void Init(ResultWindow window, RewardParams row, int amount)
    {
        resultWindow = window;
        rewardType = row.type;
        rewardValue = amount;
        icon.SetSprite(row.spriteName);
        SetUpAdvert(row.adParams, row.type.ToString());
        SetRewardValueText(false);
    }

    protected override void SendTypedEvent(UniversalEventManager? events, string stage, string typeName) =>
        events?.AddEvent("Reward window: Advertisement.Rewarded.Show." + stage + ". Reward type: " + typeName);

    protected override void OnRaised() => adIconObject?.SetActive(false);

    /// <summary>
    /// Reads rewardType and rewardValue, which is why Init stores both before it asks for the text.
    /// </summary>
    public override void SetRewardValueText() =>
        WriteValue(AbstractResultWindow.ValueText(rewardValue, rewardType == RewardType.Money, rewardType == RewardType.WeaponSkin));
}
