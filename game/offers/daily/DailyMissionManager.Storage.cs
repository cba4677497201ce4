/*
 * Saves the challenge as identifiers and turns them back into catalogue assets.
 * LoadSavedDailyData, called from Start while the next challenge is not yet due, looks each part
 * up in the GetAll lists, so hardcoded missions are covered too. CheckNulls then decides between
 * keeping the result and drawing a new challenge. Changing the serial number, item ID or name by
 * which a part is stored therefore replaces saved challenges that use it.
 */
using Engine;

namespace Vorhaven;

public partial class DailyMissionManager
{
    private void SaveDailyData()
    {
        var data = Data;
        // A missing part is stored as -1 here and for the weapon, and as an empty name for the
        // others.
        data.DailyLocationSerialNumber.Value = locationData?.serialNumber ?? -1;
        data.DailyScenarioNameId.Value = scenarioData?.Name ?? "";
        data.DailyWeaponId.Value = weaponData?.itemID ?? -1;
        data.DailyZombieParamsModifierNameId.Value = _zombieParamsModifierData?.Name ?? "";
        data.DailyZombieVisualModifierNameId.Value = zombieVisualModifierData?.Name ?? "";
        data.DailyPlayerVisualModifierNameId.Value = playerVisualModifierData?.Name ?? "";
        data.SetDailyRewardsArray(AppUtilities.ListToStringArray(rewards));
    }

    /// <summary>Finds the stored parts again in the catalogue; anything missing regenerates, the due date kept.</summary>
    private void LoadSavedDailyData()
    {
        if (dailyMissionsList is not { } catalogue) return;
        var data = Data;
        locationData = catalogue.GetAllLocations().Find(l => l.serialNumber == data.DailyLocationSerialNumber.Value);
        scenarioData = ByName(catalogue.GetAllScenarios(), data.DailyScenarioNameId.Value);
        weaponData = catalogue.GetAllWeapons().Find(w => w.itemID == data.DailyWeaponId.Value);
        _zombieParamsModifierData = ByName(catalogue.GetAllZombieParamsModifiers(), data.DailyZombieParamsModifierNameId.Value);
        zombieVisualModifierData = ByName(catalogue.GetAllZombieVisualModifiers(), data.DailyZombieVisualModifierNameId.Value);
        playerVisualModifierData = ByName(catalogue.GetAllPlayerVisualModifiers(), data.DailyPlayerVisualModifierNameId.Value);
        rewards = new List<RewardItemAsset>();
        if (data.HasDailyRewardsArray())
        {
            var all = catalogue.GetAllRewards();
            // The stored names lead, so rewards keep their draw order. A name the catalogue lacks
            // is skipped: X, Y with X gone restores Y alone, which still passes CheckNulls.
            foreach (var name in data.GetDailyRewardsArray())
                foreach (var reward in all)
                    if (reward.Name == name) rewards.Add(reward);
        }
        if (CheckNulls())
        {
            UpdateZombieParamsMultipliers();
            Log.Error("DAILY DATA LOADED FROM SAVE", this);
            return;
        }
        Log.Error("LOAD SAVED DATA ERROR: Regenerate Daily Data", this);
        // Besides new parts, this applies fresh bans, raises the generation number and clears the
        // passed flag.
        GenerateDailyData();
    }

    /// <summary>
    /// True means the challenge is complete. The log names only the first missing part, and one
    /// reward is enough.
    /// </summary>
    private bool CheckNulls()
    {
        string? missing = locationData is null ? "location"
            : scenarioData is null ? "scenario"
            : weaponData is null ? "weapon"
            : _zombieParamsModifierData is null ? "zombieParams"
            : zombieVisualModifierData is null ? "zombieVisual"
            : playerVisualModifierData is null ? "playerVisual"
            : null;
        if (missing is not null)
        {
            Log.Error(missing + " is null", this);
            return false;
        }
        if (rewards.Count > 0) return true;
        Log.Error("rewards count is 0", this);
        return false;
    }

    private static T? ByName<T>(List<T> list, string name) where T : DataAsset => list.Find(a => a.Name == name);
}
