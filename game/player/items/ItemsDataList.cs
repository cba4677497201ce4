namespace Vorhaven;

/// <summary>
/// The master item asset: the four lists and the items every player owns from the first start.
/// Each definition is read once per load, so the lists and the start items share the same objects.
/// </summary>
public sealed partial class ItemsDataList : DataAsset, IValidatedContent
{
    /// <summary>Where the item assets live in content/; references inside them are relative to it.</summary>
    public const string Folder = "items/";

    public const string AssetName = Folder + "ItemsDataList";

    public WeaponsDataList weaponsDataList = new();
    public PlanksDataList planksDataList = new();
    public HPDataList hpDataList = new();
    public UpgradesDataList upgradesDataList = new();
    public List<AbstractItemData> startItems = new();

    /// <summary>The shipped items; a broken asset is a <see cref="ContentException"/> naming file and field.</summary>
    public static ItemsDataList Load()
    {
        using (ItemReferenceJsonConverter.ShareDefinitions())
            return ContentLoader.Load<ItemsDataList>(AssetName);
    }

    /// <summary>One new list: the weapons, the planks, the health items, then the upgrades.</summary>
    public List<AbstractItemData> GetAll()
    {
        var all = new List<AbstractItemData>(weaponsDataList.items.Count + planksDataList.items.Count + hpDataList.items.Count + upgradesDataList.items.Count);
        all.AddRange(weaponsDataList.items);
        all.AddRange(planksDataList.items);
        all.AddRange(hpDataList.items);
        all.AddRange(upgradesDataList.items);
        return all;
    }
}
