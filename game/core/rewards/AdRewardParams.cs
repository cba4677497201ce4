namespace Vorhaven;

/// <summary>How a rewarded advert raises a reward: adds to it or multiplies it.</summary>
public sealed class AdRewardParams
{
    public RewardModifierType modifierType;
    public float value;

    /// <summary>"x2" for a multiplier of 2, "+100" for an addition of 100.</summary>
    public string ButtonText() => (modifierType switch
    {
        RewardModifierType.Multiply => "x",
        RewardModifierType.Add => "+",
        _ => "",
    }) + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The raised value, truncated toward zero.</summary>
    public int Apply(int amount) => modifierType switch
    {
        RewardModifierType.Multiply => (int)(value * amount),
        RewardModifierType.Add => (int)(amount + value),
        _ => amount,
    };
}
