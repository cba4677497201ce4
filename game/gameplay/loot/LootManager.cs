namespace Vorhaven;

/// <summary>Decides which kills drop loot. Found in the scene, never made; its rules come with the loot system.</summary>
public class LootManager : BehaviourInstance<LootManager, BaseInstanceCreator<LootManager>>
{
    /// <summary>Whether the kill just booked drops loot; no kill does until the loot rules exist.</summary>
    public virtual bool CheckSpawnLoot() => false;

    /// <summary>Draws the current level's next wave that may drop loot.</summary>
    public virtual void InitNextWaveForCurrentLevel() { }

    /// <summary>Forgets the wave that last dropped loot, at every battle start.</summary>
    public virtual void ResetLastLootWave() { }

    /// <summary>Chooses which kill of the wave just started may drop gears.</summary>
    public virtual void InitLootKillForWave() { }

    /// <summary>The stored gears.</summary>
    public virtual int GetCollectedDetails() => Storage.PlayerDataController.Instance.playerLoot.Value;

    /// <summary>The rarity index of what the level drops now; one rarity until the loot rules exist.</summary>
    public virtual int GetLootRarityIndex(int levelIndex) => 0;
}
