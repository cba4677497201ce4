using Engine;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The base of the result windows: the battle result shown, one cell per kind of collected reward, and
/// one class-wide event whenever any of them closes. Each window closes once: its first closing press wins.
/// </summary>
public abstract class AbstractResultWindow : AbstractDialog
{
    public static event Action? onWindowClosed;

    /// <summary>The placed template cell, kept inactive; copies go under its parent.</summary>
    public Entity? rewardItemDonor;
    /// <summary>What builds each copy of the cell.</summary>
    public Template? rewardItemTemplate;
    public GameplayManager.LevelResultData? _levelResultData;
    public int _rewardedVideoShowCount;
    private bool _closing;

    static AbstractResultWindow() => ClassWideState.Register(static () => onWindowClosed = null);

    /// <summary>A closing button was pressed; later presses and late advert rewards change nothing.</summary>
    public bool isClosing => _closing;

    public abstract void UpdateView();

    public abstract void SaveResultData();

    public void AddRewardedVideoShowCount() => _rewardedVideoShowCount++;

    /// <summary>True for the first closing press only.</summary>
    protected bool BeginClose()
    {
        if (_closing) return false;
        _closing = true;
        return true;
    }

    protected override void OnDisable() => onWindowClosed?.Invoke();

    /// <summary>
    /// One cell per row whose value in the result is above 0, in row order; cell i is revealed after i × 1.5 s,
    /// skipped rows counted, and a skin row shows the battle's loot skin.
    /// </summary>
    protected List<T> GenerateCells<T>(IReadOnlyList<RewardParams> rows, GameplayManager.LevelResultData result, Action<T, RewardParams, int> init)
        where T : AbstractWindowRewardItem
    {
        var cells = new List<T>();
        rewardItemDonor?.SetActive(false);
        if (rewardItemTemplate is null) return cells;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var value = ValueOf(result, row.type);
            if (value <= 0) continue;
            var copy = rewardItemTemplate.Instantiate(parent: rewardItemDonor?.Transform.Parent ?? Transform);
            copy.SetActive(true);
            var sprite = row.type == RewardType.WeaponSkin ? SkinManager.Instance?.GetLootSkinSpriteName() ?? "" : row.spriteName;
            var cell = copy.GetComponent<T>()!;
            init(cell, new RewardParams { type = row.type, spriteName = sprite, adParams = row.adParams }, value);
            copy.GetComponent<ActivateObjectWithDelay>()?.SetDelayAndStart(i * 1.5f);
            cells.Add(cell);
        }
        return cells;
    }

    public static int ValueOf(GameplayManager.LevelResultData result, RewardType type) => type switch
    {
        RewardType.Money => result.battleMoneyEarned,
        RewardType.TimeMachinePart => result.battleDetailCollected,
        RewardType.WeaponSkin => result.battleSkinCollected,
        _ => 0,
    };

    /// <summary>Writes the cells' values back into the result they were made from.</summary>
    protected static void WriteBack(GameplayManager.LevelResultData result, IEnumerable<(RewardType type, int value)> cells)
    {
        foreach (var (type, value) in cells)
        {
            switch (type)
            {
                case RewardType.Money: result.battleMoneyEarned = value; break;
                case RewardType.TimeMachinePart: result.battleDetailCollected = value; break;
                case RewardType.WeaponSkin: result.battleSkinCollected = value; break;
            }
        }
    }

    /// <summary>"+" and the value: money grouped by thousands, skin parts with their mark.</summary>
    public static string ValueText(int value, bool money, bool skinParts) =>
        "+" + (money ? AppUtilities.FormatMoneyToString(value) : value.ToString(System.Globalization.CultureInfo.InvariantCulture)) + (skinParts ? "£" : "");
}
