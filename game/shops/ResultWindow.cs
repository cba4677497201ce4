/*
 * Shows the outcome of the last battle and banks it on claim. UpdateView takes the result from the
 * gameplay manager, fills in the totals and creates the reward cells. Claim closes the window
 * once, writes the cells' values back into that same result, has the manager save it and then
 * raises OnBackClick.
 */
using System.Globalization;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// What a battle left through the portal brought: kills, waves and secrets, a cell per collected reward
/// revealed in turn, and the claim that banks it.
/// </summary>
public class ResultWindow : AbstractResultWindow
{
    public const string WindowTag = "ResultWindow";

    public Text? totalFrags;
    public Text? totalWaves;
    public Text? totalSecrets;
    public Button? claimButton;
    public List<RewardParams> rewardItemParams = new();
    public List<ResultWindowRewardItem> _rewardItemsList = new();

    protected override void Start()
    {
        claimButton?.onClick.AddListener(Claim);
        UpdateView();
    }

    public override void UpdateView()
    {
        if (GameplayManager.Instance is not { } game) return;
        // The reference is kept so that SaveResultData can tell whether the manager still holds
        // this result.
        var result = _levelResultData = game.levelResultData;
        var texts = Localization.Instance;
        if (totalFrags is not null) totalFrags.text = texts.GetTextByKey("KILLED_X_ZOMBIES", "{x}", Text(result.battleZombieKilled)) ?? "";
        if (totalWaves is not null) totalWaves.text = texts.GetTextByKey("PASSED_X_WAVES", "{x}", Text(result.battleWavesPassed)) ?? "";
        // Without a secrets list a fresh SecretState stands in, so the line is still written.
        var secrets = GameplayManager.LevelResultData.levelSecretsList?.GetLevelSecretsState(result.lastPlayedLevelId) ?? new GameplayManager.SecretState();
        if (totalSecrets is not null) totalSecrets.text = texts.GetTextByKey("SECRETS_X", "{x}", Text(secrets.opened) + "/" + Text(secrets.total)) ?? "";
        _rewardItemsList = GenerateCells<ResultWindowRewardItem>(rewardItemParams, result, (cell, row, value) => cell.Init(this, row, value));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Banks the result the window opened with; nothing when that was banked meanwhile.</summary>
    public override void SaveResultData()
    {
        if (GameplayManager.Instance is not { } game || _levelResultData is null || !ReferenceEquals(game.levelResultData, _levelResultData)) return;
        var cells = new List<(RewardType, int)>();
        // Amounts are taken from the cells, not from the result, so what a cell holds at claim
        // time is what gets banked.
        foreach (var cell in _rewardItemsList) cells.Add((cell.rewardType, cell.rewardValue));
        WriteBack(_levelResultData, cells);
        game.SaveResultData();
    }

    private void Claim()
    {
        // A refused close ends here, so a repeated click neither saves nor reports again.
        if (!BeginClose()) return;
        if (claimButton is not null) claimButton.interactable = false;
        // Saved before OnBackClick, so its listeners run after the rewards are banked.
        SaveResultData();
        OnBackClick?.Invoke();
        UniversalEventManager.Instance?.AddEvent("Reward window: Click on claim button. Rewarded click: " + _rewardedVideoShowCount);
    }
}
