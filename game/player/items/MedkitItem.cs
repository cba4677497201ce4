using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>Heals the player by its definition's points and spends one medkit when that healed.</summary>
public sealed class MedkitItem : AbstractItem
{
    private MedkitItemData Data => (MedkitItemData)itemData;

    public override void UseItem()
    {
        var damageManager = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)?.GetComponent<DamageManager>();
        // The medkit offer reads when a medkit was last reached for, healed or not.
        PlayerDataController.Instance.LastGlobalWaveMedkitUsed.Value = GameplayManager.Instance?.currentGlobalWave ?? 0;
        if (GetCount() >= 1 && damageManager is not null && damageManager.HealPlayer(Data.hitPoints, false)) AddCount(-1);
    }

    public override void StopUseItem() { }

    public override int GetCount() => itemData.GetCount();

    public override void AddCount(int count) => itemData.AddCount(count);
}
