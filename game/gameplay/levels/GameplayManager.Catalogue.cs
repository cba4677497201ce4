/*
 * Handles the level list: prices, opening and closing, and lookups between two numberings. A level
 * index is a position in levels, while a serial number comes from its locationData and gives the
 * order of play; the two need not match. Whether a level is open is held both in levels and in the
 * stored data, so each method that changes it writes both. The rest covers the daily-mission
 * unlock, a progress reset and a time-of-day adjustment.
 */
using Engine;

namespace Vorhaven;

public partial class GameplayManager
{
    public bool CheckLevelCost(int levelIndex) => Data.playerMoney.Value >= levels[levelIndex].locationData!.levelCost;

    /// <summary>Opens a closed level when the money covers its price less the discount (held within 0..100 %); an open one is never charged again.</summary>
    public void BuyLevel(int levelIndex, int discount)
    {
        if (levels[levelIndex].isOpen) return;
        // Above 100 the price would turn negative and RemoveMoney would pay the player.
        discount = Math.Clamp(discount, 0, 100);
        // The cast drops the fraction: 500 at 15 % costs 425, and 99 at 50 % costs 49.
        var price = (int)(levels[levelIndex].locationData!.levelCost * (100 - discount) / 100f);
        if (Data.playerMoney.Value < price) return;
        levels[levelIndex].isOpen = true;
        RemoveMoney(price);
        Data.SetLevelOpened(levelIndex, true);
    }

    public void BuyLevelForFree(int levelIndex)
    {
        levels[levelIndex].isOpen = true;
        Data.SetLevelOpened(levelIndex, true);
        UniversalEventManager.Instance?.AddEvent("Gameplay: Player get new level for advertisement");
    }

    public void BlockLevel(int levelIndex)
    {
        levels[levelIndex].isOpen = false;
        Data.SetLevelOpened(levelIndex, false);
    }

    /// <summary>The first closed level in serial order; 0 when all are open.</summary>
    public int GetLastClosedLevel()
    {
        // Sorts by using the serial as the slot, yet returns a list index. With serials 0, 2, 1
        // and only the first level open, slot 1 holds index 2, so 2 is returned.
        var temp = new TempLevel[levels.Count];
        var placed = new bool[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var serial = levels[i].locationData?.serialNumber ?? -1;
            // A missing or oversized serial has no slot; the level is logged and left out of the
            // search.
            if (serial < 0 || serial >= temp.Length)
            {
                Log.Error("GAMEPLAY: level " + i + " has serial " + serial + ", outside 0.." + (temp.Length - 1), this);
                continue;
            }
            temp[serial] = new TempLevel { isOpen = levels[i].isOpen, levelIndex = i };
            placed[serial] = true;
        }
        // The placed test keeps a gap in the serials from passing for a closed level.
        for (var s = 0; s < temp.Length; s++)
            if (placed[s] && !temp[s].isOpen) return temp[s].levelIndex;
        return 0;
    }

    public int GetLevelIndexBySerialNumber(int serialNumber)
    {
        for (var i = 0; i < levels.Count; i++)
            if (levels[i].locationData?.serialNumber == serialNumber) return i;
        return -1;
    }

    public int GetSerialNumberOfLevel(int levelIndex) => levels[levelIndex].locationData?.serialNumber ?? 0;

    public int GetSerialNumberOfCurrentLevel() => CurrentLevelData?.locationData?.serialNumber ?? 0;

    /// <summary>
    /// Missing level data also yields serial 0, so it counts as being at the base.
    /// </summary>
    public bool IsPlayerOnBase() => GetSerialNumberOfCurrentLevel() == 0;

    // The wave first: it is free, and the portal asks twice a second.
    public bool isDailyMissionUnlocked =>
        currentGlobalWave > 20 && DailyMissionManager.Instance is not null && TutorialManager.Instance is not { IsAnyTutorialNow: true };

    public void ClearProgress()
    {
        if (!Data.IsGoldStatusPurchased.Value) Data.playerMoney.Value = 200;
        Data.CurrentLevel.Value = 0;
    }

    /// <summary>Moves a time outside 13:00..22:00 to 13:00 of the same day.</summary>
    public DateTime GetGoodTime(DateTime checkDate)
    {
        var t = checkDate.TimeOfDay;
        var start = TimeSpan.FromHours(13);
        var end = TimeSpan.FromHours(22);
        if (t >= start && t <= end) return checkDate;
        // The difference may be negative: 10:00 moves forward 180 minutes, and 23:30 moves back
        // 630, so the date stays the same.
        return checkDate.AddMinutes((start - t).TotalMinutes);
    }
}
