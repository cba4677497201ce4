using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// After a daily battle: its damage, accuracy and coolness with a style rating, and, while today's challenge
/// is open, its reward rows, raised by adverts and banked by the claim. Esc waits for the claim.
/// </summary>
public class DailyResultWindow : AbstractResultWindow, IBackClosable
{
    public const string WindowTag = "DailyResultWindow";

    public enum ConditionOperatorType
    {
        And = 0,
        Or = 1,
    }

    public sealed class MinMaxItem
    {
        public float min;
        public float max;

        public bool Contains(float value) => value >= min && value <= max;
    }

    public sealed class StyleItem
    {
        public MinMaxItem accuracyRange = new();
        public MinMaxItem coolnessRange = new();
        public ConditionOperatorType conditionOperator;
        public string spriteName = "";
    }

    public Entity? bigWindow;
    public Entity? smallWindow;
    public List<Text> totalDamages = new();
    public List<Text> totalAccuracies = new();
    public List<Text> totalCoolnesses = new();
    public List<Image> playerStyleImages = new();
    public List<StyleItem> playerStyles = new();
    public List<Button> claimButtons = new();
    public List<DailyResultWindowRewardItem> _rewardItemsList = new();

    /// <summary>The reward each row stands for, by row.</summary>
    private readonly List<RewardItemAsset> _rowRewards = new();

    /// <summary>Which challenge the window opened for; a claim after a new one was drawn leaves that one open.</summary>
    private int _generationNum;

    private static Storage.PlayerDataController Data => Storage.PlayerDataController.Instance;

    protected override void Start()
    {
        foreach (var button in claimButtons) button.onClick.AddListener(Claim);
        _generationNum = Data.DailyGenerationNum.Value;
        UpdateView();
        var finishes = Data.DailyFinishCount.Value += 1;
        var events = UniversalEventManager.Instance;
        if (finishes <= 5) events?.AddEvent("Daily: Finish." + finishes.ToString(CultureInfo.InvariantCulture));
        events?.AddEvent("Daily: Day." + (Data.DailyGenerationNum.Value - 1).ToString(CultureInfo.InvariantCulture) + ".Finish");
    }

    public override void UpdateView()
    {
        _levelResultData = GameplayManager.Instance?.levelResultData;
        if (_levelResultData is null) return;
        var daily = DailyMissionManager.Instance;
        var passed = daily?.isDailyMissionPassed ?? false;
        bigWindow?.SetActive(!passed);
        smallWindow?.SetActive(passed);

        var damage = (int)_levelResultData.GetTotalDamage();
        var bonus = daily?.weaponData is { } weapon && (weapon.isThrowingWeapon || weapon.isProjectileWeapon || weapon.isFlamethrowerWeapon);
        var accuracy = (int)_levelResultData.GetShootAccuracyPercent();
        if (bonus) accuracy += Rand.Range(0, 20);
        var coolness = (int)_levelResultData.GetCoolnessPercent();
        if (bonus) coolness += Rand.Range(0, 20);

        var texts = Localization.Instance;
        foreach (var text in totalDamages) text.text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}", texts.GetTextByKey("DAMAGE"), damage);
        foreach (var text in totalAccuracies) text.text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}%", texts.GetTextByKey("ACCURACY"), accuracy);
        foreach (var text in totalCoolnesses) text.text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}%", texts.GetTextByKey("COOLNESS"), coolness);
        var style = GetStyleSpriteName(accuracy, coolness);
        if (style is not null)
            foreach (var image in playerStyleImages) image.spriteName = style;

        if (!passed) GenerateRewardItems();
    }

    /// <summary>The first style whose test holds, else the last one; none for an empty table.</summary>
    public string? GetStyleSpriteName(float accuracy, float coolness)
    {
        if (playerStyles.Count == 0) return null;
        foreach (var style in playerStyles)
            if (IsMatchStyle(style, accuracy, coolness)) return style.spriteName;
        return playerStyles[^1].spriteName;
    }

    private static bool IsMatchStyle(StyleItem style, float accuracy, float coolness) => style.conditionOperator switch
    {
        ConditionOperatorType.And => style.accuracyRange.Contains(accuracy) && style.coolnessRange.Contains(coolness),
        ConditionOperatorType.Or => style.accuracyRange.Contains(accuracy) || style.coolnessRange.Contains(coolness),
        _ => false,
    };

    public void GenerateRewardItems()
    {
        _rewardItemsList.Clear();
        _rowRewards.Clear();
        rewardItemDonor?.SetActive(false);
        if (rewardItemTemplate is null || DailyMissionManager.Instance is not { } daily) return;
        for (var i = 0; i < daily.rewards.Count; i++)
        {
            var reward = daily.rewards[i];
            if (reward.HasCount() && reward.count < 1) continue;
            var copy = rewardItemTemplate.Instantiate(parent: rewardItemDonor?.Transform.Parent ?? Transform);
            copy.SetActive(true);
            var row = copy.GetComponent<DailyResultWindowRewardItem>()!;
            row.resultWindow = this;
            row.Init(reward.type, reward.sprite, reward.count, reward.hasAdRewardParams ? reward.adRewardParams : null);
            _rewardItemsList.Add(row);
            _rowRewards.Add(reward);
            // Skipped rewards keep their place in the rhythm.
            copy.GetComponentInChildren<ActivateObjectWithDelay>()?.SetDelayAndStart(i * 1.5f);
        }
    }

    /// <summary>
    /// Money and gears replace the battle's own; every other row grants its reward once, a counted kind with
    /// the row's amount. An owned item's money compensation is not paid.
    /// </summary>
    public override void SaveResultData()
    {
        if (_levelResultData is null) return;
        for (var i = 0; i < _rewardItemsList.Count; i++)
        {
            var row = _rewardItemsList[i];
            switch (row.rewardType)
            {
                case RewardItemType.Currency: _levelResultData.battleMoneyEarned = row.rewardValue; break;
                case RewardItemType.Detail: _levelResultData.battleDetailCollected = row.rewardValue; break;
                default:
                    var reward = _rowRewards[i];
                    if (reward.HasCount()) reward.AwardPlayerOrGetMoneyCompensation(row.rewardValue);
                    else reward.AwardPlayerOrGetMoneyCompensation();
                    break;
            }
        }
        GameplayManager.Instance?.SaveResultData();
    }

    private void Claim()
    {
        if (!BeginClose()) return;
        foreach (var button in claimButtons) button.interactable = false;
        var daily = DailyMissionManager.Instance;
        var game = GameplayManager.Instance;
        var sameChallenge = Data.DailyGenerationNum.Value == _generationNum;
        // The grants, the banked result and the passed flag land together or not at all.
        using (var batch = Engine.Storage.PreferenceBatch.Begin())
        {
            if (daily is { isDailyMissionPassed: false }) SaveResultData();
            if (daily is not null && sameChallenge) daily.isDailyMissionPassed = true;
            batch.Commit();
        }
        OnBackClick?.Invoke();
        game?.ClearLevelResultData();
    }

    /// <summary>Esc does not close it: the rewards wait for their claim.</summary>
    public void CloseByBack() { }
}
