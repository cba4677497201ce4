/*
 * Holds the lottery's settings and draws from them. GetItems gathers the candidates of every pool,
 * sorts them into rarity classes by chance and randomly thins each class to its cap, while
 * GetHardcodedItem looks up the reward tied to a spin number. FindReward searches both sources by
 * name, so a stored name can be turned back into a reward. Validate checks that each pool reward
 * fits exactly one class, which the draw and the frame lookup rely on. The remaining methods reset
 * or reread the spin counters kept in SecurePrefs.
 */
using System.Text.Json.Serialization;
using Engine;
using Engine.Storage;

namespace Vorhaven;

/// <summary>
/// The card-reel lottery: spins per day, rewards fixed to given spin numbers of the profile, eight reward
/// pools, and the rarity classes that cap each spin's pool and frame each card.
/// </summary>
public sealed partial class LuckyWheelData : DataAsset, IValidatedContent
{
    public const string AssetName = "lottery/LuckyWheelData";

    public sealed class LuckyWheelNumDataItem
    {
        /// <summary>
        /// The spin this reward is tied to. If two entries share a number, the earlier one in the
        /// list wins.
        /// </summary>
        public int num { get; init; }

        [JsonConverter(typeof(AssetJsonConverter<RewardItemAsset>))]
        public RewardItemAsset data { get; init; } = new();
    }

    public sealed class LuckyWheelPoolItem
    {
        [JsonConverter(typeof(AssetListJsonConverter<RewardItemAsset, AssetJsonConverter<RewardItemAsset>>))]
        public List<RewardItemAsset> itemsList { get; init; } = new();

        public List<RewardItemAsset> GetItems() => itemsList;
    }

    public sealed class LuckyWheelRarityItem
    {
        public float minChance { get; init; }
        public float maxChance { get; init; }
        /// <summary>The card frame's sprite name.</summary>
        public string sprite { get; init; } = "";
        /// <summary>
        /// The most rewards of this class in one spin's pool; zero or less keeps the class out.
        /// </summary>
        public int maxCountInPool { get; init; }

        /// <summary>
        /// The lower bound belongs to the class and the upper does not, so neighbours can share a
        /// bound: with classes 0 to 10 and 10 to 30, a chance of 10 falls only in the second.
        /// </summary>
        public bool Holds(float chance) => minChance <= chance && chance < maxChance;
    }

    public int spinCountPerDay { get; init; } = 1;
    public int spinForAdCountPerDay { get; init; } = 1;
    public List<LuckyWheelNumDataItem> hardcodedRewards { get; init; } = new();
    public LuckyWheelPoolItem money { get; init; } = new();
    public LuckyWheelPoolItem medkits { get; init; } = new();
    public LuckyWheelPoolItem details { get; init; } = new();
    public LuckyWheelPoolItem guns { get; init; } = new();
    public LuckyWheelPoolItem grenades { get; init; } = new();
    public LuckyWheelPoolItem skins { get; init; } = new();
    public LuckyWheelPoolItem planks { get; init; } = new();
    public LuckyWheelPoolItem portals { get; init; } = new();
    /// <summary>
    /// List order matters: GetItems returns its rewards class by class in this order, and GetSprite
    /// stops at the first match.
    /// </summary>
    public List<LuckyWheelRarityItem> rarityItems { get; init; } = new();

    /// <summary>The stored global spin number as last read, for the editor.</summary>
    [JsonIgnore] public int currentSpinNumber { get; private set; }

    public string _globalSpinKey { get; init; } = "LuckyWheelGlobalSpinNumber";

    public static LuckyWheelData Load() => SharedAssets.Load<LuckyWheelData>(AssetName);

    /// <summary>
    /// A pool has to be listed here to be drawn, found by name and validated. The order also fixes
    /// the candidate order.
    /// </summary>
    private IEnumerable<LuckyWheelPoolItem> Pools() => new[] { money, medkits, details, guns, grenades, skins, planks, portals };

    /// <summary>One spin's pool: per rarity class, at most its count of the class's candidates, in candidate order.</summary>
    public List<RewardItemAsset> GetItems()
    {
        var candidates = new List<RewardItemAsset>();
        foreach (var pool in Pools()) candidates.AddRange(pool.GetItems());
        var result = new List<RewardItemAsset>();
        var inClass = new List<RewardItemAsset>();
        var positions = new List<int>();
        foreach (var rarity in rarityItems)
        {
            inClass.Clear();
            foreach (var candidate in candidates)
                if (rarity.Holds(candidate.chance)) inClass.Add(candidate);
            // The whole class fits under its cap, so nothing is left to chance.
            if (rarity.maxCountInPool >= inClass.Count)
            {
                result.AddRange(inClass);
                continue;
            }
            positions.Clear();
            for (var i = 0; i < inClass.Count; i++) positions.Add(i);
            // Removes random positions until the cap is met: 5 candidates with a cap of 2 mean 3
            // removals. A negative cap is read as 0, since -1 would otherwise ask for 6 removals
            // from 5 positions.
            for (var drop = inClass.Count - Math.Max(rarity.maxCountInPool, 0); drop > 0; drop--) positions.RemoveAt(Rand.Range(0, positions.Count));
            // The surviving positions are still ascending, which keeps the candidates in their
            // order.
            foreach (var position in positions) result.Add(inClass[position]);
        }
        return result;
    }

    /// <summary>The frame of the first class holding the chance; none outside every class.</summary>
    public string? GetSprite(float chance)
    {
        foreach (var rarity in rarityItems)
            if (rarity.Holds(chance)) return rarity.sprite;
        return null;
    }

    public RewardItemAsset? GetHardcodedItem(int spinNum)
    {
        foreach (var item in hardcodedRewards)
            if (item.num == spinNum) return item.data;
        return null;
    }

    /// <summary>A reward of the pools or the fixed spins by asset name.</summary>
    public RewardItemAsset? FindReward(string name)
    {
        // Fixed rewards are searched first, so they win over a pool reward of the same name.
        foreach (var item in hardcodedRewards)
            if (item.data.Name == name) return item.data;
        foreach (var pool in Pools())
            foreach (var reward in pool.itemsList)
                if (reward.Name == name) return reward;
        return null;
    }

    /// <summary>
    /// A profile with no stored number reads as spin 1.
    /// </summary>
    public void OnValidate() => currentSpinNumber = SecurePrefs.GetInt(_globalSpinKey, 1);

    public void ClearGlobalSpinNumber()
    {
        SecurePrefs.SetInt(_globalSpinKey, 1);
        // Rereads the value just written, so currentSpinNumber does not keep the old one.
        OnValidate();
    }

    public void ClearDailySpinNumbers()
    {
        SecurePrefs.SetInt("LuckyWheelTodaySpinNumber", 0);
        SecurePrefs.SetInt("LuckyWheelTodaySpinForAdNumber", 0);
        OnValidate();
    }

    public void Validate(ContentProblems problems)
    {
        problems.AtLeast(spinCountPerDay, 0, nameof(spinCountPerDay));
        problems.AtLeast(spinForAdCountPerDay, 0, nameof(spinForAdCountPerDay));
        problems.Check(rarityItems.Count > 0, nameof(rarityItems), "is empty: no reward could enter a spin");
        foreach (var pool in Pools())
            foreach (var reward in pool.itemsList)
            {
                // A chance in no class gives 0, and that reward could never be drawn or framed.
                // Overlapping classes give 2 or more, and GetItems could then add the same reward
                // once per class.
                var classes = rarityItems.Count(r => r.Holds(reward.chance));
                problems.Check(classes == 1, "reward '" + reward.Name + "'", "lies in " + classes + " rarity classes (chance " + reward.chance + "); it must lie in exactly one");
            }
    }
}
