/*
 * Stores progress through levels and waves, daily rewards and bans, and the times of timed events.
 * Arrays pass through StoredArrays and occupy one text entry each, while flags and counts have an
 * entry per id. The list of spent loot zones is the exception: it lives in memory and goes away
 * with the controller.
 */
using Engine.Storage;

namespace Vorhaven.Storage;

public partial class PlayerDataController
{
    /// <summary>
    /// Holds each name once, in the order first added, because AddDataSystemSpawnExpends checks
    /// before adding.
    /// </summary>
    private readonly List<string> m_SystemSpawnExpends = new();

    public bool IsLevelOpened(int levelIndex) => GetBool(PreferenceKey.Of("OpenLevel", levelIndex));
    public void SetLevelOpened(int levelIndex, bool opened) => SetBool(PreferenceKey.Of("OpenLevel", levelIndex), opened);

    public bool IsLevelUnlockAnimationPlayed(int levelSerialNumber) => GetBool(PreferenceKey.Of("LevelUnlockAnimationPlayed-", levelSerialNumber));
    public void SetLevelUnlockAnimationPlayed(int levelSerialNumber, bool played) => SetBool(PreferenceKey.Of("LevelUnlockAnimationPlayed-", levelSerialNumber), played);

    public int GetLevelLoadCount(int level) => SecurePrefs.GetInt(PreferenceKey.Of("LevelLoadCount", level), 0);
    public void SetLevelLoadCount(int level, int count) => SecurePrefs.SetInt(PreferenceKey.Of("LevelLoadCount", level), count);

    /// <summary>
    /// The start wave is only returned while nothing is stored; it is not written, so a later call
    /// with another start gives another answer.
    /// </summary>
    public int GetCurrentGlobalWave(int startWave) => SecurePrefs.GetInt("CurrentWave", startWave);
    public void SetCurrentGlobalWave(int wave) => SecurePrefs.SetInt("CurrentWave", wave);

    /// <summary>
    /// Tells a stored empty array from no array at all, since GetWavesOnLevels returns an empty
    /// array for both.
    /// </summary>
    public bool HasWavesOnLevelsArray() => Prefs.HasKey("WavesOnLevels");
    public int[] GetWavesOnLevels() => StoredArrays.SplitInts("WavesOnLevels", SecurePrefs.GetString("WavesOnLevels", ""));
    /// <summary>
    /// Replaces the whole array: {3, 0, 5} is stored as "3|0|5|" and splits back into the same
    /// three numbers.
    /// </summary>
    public void SetWavesOnLevels(IReadOnlyList<int> array) => SecurePrefs.SetString("WavesOnLevels", StoredArrays.JoinInts(array));

    public bool HasNextLootWaveArray() => Prefs.HasKey("NextLootWave");
    public int[] GetNextLootWave() => StoredArrays.SplitInts("NextLootWave", SecurePrefs.GetString("NextLootWave", ""));
    public void SetNextLootWave(IReadOnlyList<int> array) => SecurePrefs.SetString("NextLootWave", StoredArrays.JoinInts(array));

    public bool HasDailyRewardsArray() => Prefs.HasKey("DailyRewardsArray");
    public string[] GetDailyRewardsArray() => StoredArrays.SplitTexts(SecurePrefs.GetString("DailyRewardsArray", ""));
    /// <summary>
    /// Elements lose any separator they contain, so "a|b" is stored as "ab" and the element count
    /// stays the same.
    /// </summary>
    public void SetDailyRewardsArray(IReadOnlyList<string> array) =>
        SecurePrefs.SetString("DailyRewardsArray", StoredArrays.JoinTexts("DailyRewardsArray", array));

    public int GetDailyItemBanIterations(string itemDataName) => SecurePrefs.GetInt(itemDataName + "_dailyBanIterations", 0);
    public void SetDailyItemBanned(string itemDataName, int iterationsCount) => SecurePrefs.SetInt(itemDataName + "_dailyBanIterations", iterationsCount);
    public bool IsDailyItemBanned(string itemDataName) => GetDailyItemBanIterations(itemDataName) > 0;

    /// <summary>
    /// Counts down one use of the ban: 2 becomes 1 and still bans, 1 becomes 0 and lifts it. At 0
    /// nothing is written, so the count does not go negative here.
    /// </summary>
    public void SpendDailyItemBanIteration(string itemDataName)
    {
        var left = GetDailyItemBanIterations(itemDataName);
        if (left > 0) SetDailyItemBanned(itemDataName, left - 1);
    }

    /// <summary>Packed-date text of the last loot taken from a secret room; "" when never.</summary>
    public string GetSecretLootLastTime(int secretId) => SecurePrefs.GetString(PreferenceKey.Of("TimeLastLoot", secretId), "");
    /// <summary>
    /// A null time is stored as "", which reads back the same as never looted.
    /// </summary>
    public void SetSecretLootLastTime(int secretId, string timeBinary) => SecurePrefs.SetString(PreferenceKey.Of("TimeLastLoot", secretId), timeBinary ?? "");

    /// <summary>Packed-date text under the caller's key in the plain store; "" when never set.</summary>
    public string GetTimer(string timerKey) => Prefs.GetString(timerKey, "");
    public void SetTimer(string timerKey, string timeBinary) => Prefs.SetString(timerKey, timeBinary ?? "");

    public int GetBaseEnterCount() => SecurePrefs.GetInt("GunShopEnter", 0);
    public void SetBaseEnterCount(int count) => SecurePrefs.SetInt("GunShopEnter", count);

    /// <summary>Loot zones emptied since this controller was made; never stored.</summary>
    public void AddDataSystemSpawnExpends(string namePoint)
    {
        if (!m_SystemSpawnExpends.Contains(namePoint)) m_SystemSpawnExpends.Add(namePoint);
    }

    public void ClearDataSystemSpawnExpends() => m_SystemSpawnExpends.Clear();

    /// <summary>
    /// Returns the live list, not a copy: later additions and clearing show through it, and
    /// changing it during a foreach makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<string> GetDataSystemSpawnExpends() => m_SystemSpawnExpends;
}
