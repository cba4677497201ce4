/*
 * Decides when the weapon kits may be offered, from the player's deaths, money and waves played.
 * The triggers share LastGlobalWaveWeaponOfferTriggered: a death or money trigger that fires
 * writes the current wave there, which restarts the wave count behind IsWaveLimitReached. Merely
 * asking can therefore change player data.
 */
namespace Vorhaven;

public partial class WeaponKitsOffer
{
    public void OnOfferTriggered() => playerDataController.LastGlobalWaveWeaponOfferTriggered.Value = currentGlobalWave;

    /// <summary>
    /// Fires from a streak of 3 upwards.
    /// </summary>
    public bool IsPlayerDeadOften()
    {
        if (playerDataController.PlayerDeathCombo.Value <= 2) return false;
        OnOfferTriggered();
        return true;
    }

    /// <summary>The serial number of the dearest open location (the later one on equal cost); 0 when none is open.</summary>
    public int GetMostExpensiveOpenedLevel()
    {
        var serial = 0;
        var cost = int.MinValue;
        if (gameplayManager is not { } gameplay) return serial;
        foreach (var level in gameplay.levels)
        {
            if (!level.isOpen || level.locationData is not { } location || location.levelCost < cost) continue;
            cost = location.levelCost;
            serial = location.serialNumber;
        }
        return serial;
    }

    /// <summary>
    /// No open location gives serial 0 and so the lowest limit, 100; serial 5 gives 400 and serial
    /// 10 gives 700.
    /// </summary>
    public int GetPlayerMoneyLimit() => GetMostExpensiveOpenedLevel() switch
    {
        < 4 => 100,
        <= 6 => 400,
        <= 9 => 600,
        _ => 700,
    };

    public bool IsPlayerMoneyLimitReached()
    {
        if (playerDataController.playerMoney.Value > GetPlayerMoneyLimit()) return false;
        OnOfferTriggered();
        return true;
    }

    /// <summary>
    /// The gap must be at least 10: after a trigger at wave 12 this turns true at wave 22.
    /// </summary>
    public bool IsWaveLimitReached() => currentGlobalWave - playerDataController.LastGlobalWaveWeaponOfferTriggered.Value > 9;

    public bool IsGoodPlayer() => !IsPlayerDeadOften() && !IsPlayerMoneyLimitReached() && IsWaveLimitReached();

    public bool IsAllNextWeaponKitsPurchased()
    {
        for (var i = GetCurrentWeaponKit(); i < KitCount; i++)
            if (!playerDataController.IsWeaponKitPurchased(i)) return false;
        return true;
    }

    public void ResetTriggers()
    {
        playerDataController.PlayerDeathCombo.Value = 0;
        playerDataController.LastWavePlayerDead.Value = 0;
        OnOfferTriggered();
    }

    /// <summary>A death outside tutorials and the daily challenge: the streak grows, or restarts after more than four waves.</summary>
    public void AddDeathTriggerCounter()
    {
        var data = playerDataController;
        // A restart sets 0, so the death that causes it is not counted: with the last death at
        // wave 10, deaths at 20, 21, 22 and 23 leave the streak at 0, 1, 2 and 3.
        if (currentGlobalWave - data.LastWavePlayerDead.Value > 4) data.PlayerDeathCombo.Value = 0;
        else data.PlayerDeathCombo.Increase();
        data.LastWavePlayerDead.Value = currentGlobalWave;
    }
}
