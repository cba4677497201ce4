namespace Vorhaven;

/// <summary>One plank type as an item: using it makes it the type the player nails.</summary>
public sealed class PlankItem : AbstractItem
{
    public PlankItemData Data => (PlankItemData)itemData;

    public override void UseItem() => _playerData.CurrentPlankId.Value = Data.plankID;

    public override void StopUseItem()
    {
        if (_playerData.CurrentPlankId.Value == Data.plankID) _playerData.CurrentPlankId.Value = 0;
    }

    public override int GetCount() => itemData.GetCount();

    public override void AddCount(int count) { }
}
