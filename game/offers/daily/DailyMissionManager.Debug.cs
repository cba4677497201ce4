/*
 * Gives debug control over the challenge: starting the generations over, and stepping through the
 * test mission's parts one kind at a time. GenerateTestDailyData moves a position with Step, reads
 * the six parts with At, then derives multipliers, draws rewards, saves and raises the change
 * event as a normal generation does. The positions live in memory only, so a new manager starts
 * them at 0.
 */
using Engine;

namespace Vorhaven;

public partial class DailyMissionManager
{
    private int _dailyLocationIndex;
    private int _dailyScenarioIndex;
    private int _dailyWeaponIndex;
    private int _dailyZombieParamsModifierIndex;
    private int _dailyZombieVisualModifierIndex;
    private int _dailyPlayerVisualModifierIndex;

    /// <summary>Back to generation 1 with every ban spent, then a new challenge.</summary>
    public void ResetDailyProgress()
    {
        if (dailyMissionsList is not { } catalogue) return;
        // Must precede GenerateDailyData, which looks up the hardcoded mission by this number and
        // leaves it at 2.
        Data.DailyGenerationNum.Value = 1;
        // The highest counter CheckAndApplyBan sets is 3 + 1 = 4, and i from 0 to 3 makes four
        // passes, enough to spend it.
        for (var i = 0; i <= _maxItemBanIterationsCount; i++) SpendItemsBanIterations(catalogue);
        GenerateDailyData();
    }

    /// <summary>Builds the challenge from the test mission, stepping the position of one kind; no bans, counters or dates.</summary>
    public void GenerateTestDailyData(ChangeDataType type)
    {
        if (dailyMissionsList?.testMission is not { } test) return;
        // The step comes before the parts are read, so with two or more locations the first
        // Location request of a new manager shows entry 1, not 0. None shows the first entries.
        switch (type)
        {
            case ChangeDataType.None:
                _dailyLocationIndex = _dailyScenarioIndex = _dailyWeaponIndex = 0;
                _dailyZombieParamsModifierIndex = _dailyZombieVisualModifierIndex = _dailyPlayerVisualModifierIndex = 0;
                break;
            case ChangeDataType.Location: _dailyLocationIndex = Step(_dailyLocationIndex, test.locations.Count); break;
            case ChangeDataType.Scenario: _dailyScenarioIndex = Step(_dailyScenarioIndex, test.scenarios.Count); break;
            case ChangeDataType.Weapon: _dailyWeaponIndex = Step(_dailyWeaponIndex, test.weapons.Count); break;
            case ChangeDataType.ZombieParamsModifier: _dailyZombieParamsModifierIndex = Step(_dailyZombieParamsModifierIndex, test.zombieParamsModifiers.Count); break;
            case ChangeDataType.ZombieVisualModifier: _dailyZombieVisualModifierIndex = Step(_dailyZombieVisualModifierIndex, test.zombieVisualModifiers.Count); break;
            case ChangeDataType.PlayerVisualModifier: _dailyPlayerVisualModifierIndex = Step(_dailyPlayerVisualModifierIndex, test.playerVisualModifiers.Count); break;
        }
        locationData = At(test.locations, _dailyLocationIndex);
        scenarioData = At(test.scenarios, _dailyScenarioIndex);
        weaponData = At(test.weapons, _dailyWeaponIndex);
        _zombieParamsModifierData = At(test.zombieParamsModifiers, _dailyZombieParamsModifierIndex);
        zombieVisualModifierData = At(test.zombieVisualModifiers, _dailyZombieVisualModifierIndex);
        playerVisualModifierData = At(test.playerVisualModifiers, _dailyPlayerVisualModifierIndex);
        UpdateZombieParamsMultipliers();
        rewards = GenerateRewards(test);
        SaveDailyData();
        isDailyMissionPassed = false;
        onDailyMissionDataChanged.Invoke();
        Log.Error("TEST DAILY DATA GENERATED", this);
    }

    /// <summary>
    /// Wraps at the end: with 3 entries, 0, 1, 2 lead to 1, 2, 0. An empty list stays at 0, where
    /// At returns null.
    /// </summary>
    private static int Step(int index, int count) => index + 1 >= count ? 0 : index + 1;

    private static T? At<T>(List<T> list, int index) where T : class => index < list.Count ? list[index] : null;
}
