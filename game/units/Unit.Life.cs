using Engine;
using Vorhaven;

namespace Mirrak;

public partial class Unit
{
    /// <summary>This life's kill money and health, from the data, the wave's and the level's multipliers, or the daily challenge.</summary>
    public void CalcGameplayParams()
    {
        var manager = GameplayManager.Instance;
        if (manager is null || unitData is null || _healthController is null) return;
        var level = manager.CurrentLevelData;
        var rewards = unitData.killRewards;
        var delta = rewards.moneyRandomDelta;
        var d = delta == 0 ? 0 : Rand.Range(-delta, delta);
        killRewards.money = (int)(GameplayManager.moneyMultiplier * (rewards.money + d) * (level?.levelMoneyMultiplier ?? 1f));

        var daily = _dailyManager;
        var health = daily is { isDailyMissionNow: true, needSetZombieHealth: true }
            ? daily.zombieHealth
            : (int)(GameplayManager.healthMultiplier * unitData.hp.health * (level?.levelHealthMultiplier ?? 1f));
        _healthController.ResetHealth(health);
    }

    /// <summary>The moment of death: the kill event, then the kill's bookings.</summary>
    public void OnUnitKilled(DamageImpact impact)
    {
        CompleteOffmeshlink();
        onUnitKilled.Invoke(this);
        AfterDead();
    }

    /// <summary>The death sequence has ended: the unit may be parked and used again.</summary>
    public void OnUnitDead()
    {
        CompleteOffmeshlink();
        onCanUsedAgain.Invoke();
        onUnitDead.Invoke(this);
    }

    public void AfterDead()
    {
        var manager = GameplayManager.Instance;
        if (manager is null) return;
        var daily = manager.isDailyMissionNow;
        manager.AddKill();
        if (!daily) manager.AddBattleMoney(killRewards.money);
        manager.AddBattleZombie();
        if (daily) return;
        GameGUIManager.Instance?.ShowMoneyNotification(killRewards.money);
        var loot = LootManager.Instance;
        if (loot is null || !loot.CheckSpawnLoot()) return;
        loot.InitNextWaveForCurrentLevel();
        GetComponent<SpawnZombieLoot>()?.SpawnNewObject();
    }
}
