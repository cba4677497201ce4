/*
 * Fills one reward row from its parameters and an amount, and keeps the type and value in public
 * fields, from which DeathWindow later gathers what it writes back to the level result.
 */
using Engine.UI;

namespace Vorhaven;

/// <summary>One reward row of the death window; no advert raises it.</summary>
public class DeathWindowRewardItem : AbstractWindowRewardItem
{
    public Image? icon;
    public Text? value;
    public RewardType rewardType;
    public int rewardValue;

    public void Init(RewardParams row, int amount)
    {
        _adRewardParams = row.adParams;
        rewardType = row.type;
        rewardValue = amount;
        icon.SetSprite(row.spriteName);
        SetRewardValueText(false);
    }

    public override void SetRewardValueText()
    {
        if (value is not null) value.text = AbstractResultWindow.ValueText(rewardValue, rewardType == RewardType.Money, rewardType == RewardType.WeaponSkin);
    }
}
