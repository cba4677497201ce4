namespace Vorhaven;

/// <summary>One reward row of the result and death windows.</summary>
public sealed class RewardParams
{
    public RewardType type;
    public string spriteName = "";
    public AdRewardParams adParams = new();
}
