using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>A medkit: bought by count, always owned; its count is stored under its own key.</summary>
public sealed class MedkitItemData : AbstractItemData
{
    public int hitPoints = 50;
    public string countSaveKey = "";
    public int startCount;
    public int maxCount = 99;

    public override int GetCount() => PlayerDataController.Instance.GetItemsCount(countSaveKey, startCount);

    // No clamp here: shops stop at maxCount themselves.
    public override void AddCount(int count) => PlayerDataController.Instance.AddItemsCount(countSaveKey, count, startCount);
}
