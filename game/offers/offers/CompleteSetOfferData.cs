/*
 * Carries one complete set from asset to grant. MakePurchase asks the store for the set by its id,
 * and CompletePurchase hands out the contents, records the purchase, refreshes the shops and
 * reports the events. CompleteSetOffer calls CompletePurchase only once the skins have loaded.
 * LoadAll reads the assets in AssetNames, has Check compare them as a group, and throws a single
 * exception listing the problems found. Validate looks at one asset by itself.
 */
using System.Text.Json.Serialization;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A complete set: an item pack sold once for real money, granted item by item.</summary>
public sealed class CompleteSetOfferData : DataAsset, IValidatedContent
{
    public const string Folder = "offers/sets/";

    /// <summary>The shipped sets by id: starter, master, pro.</summary>
    public static readonly string[] AssetNames = { Folder + "StarterSet", Folder + "MasterSet", Folder + "ProSet" };

    /// <summary>
    /// Ties the set to its store purchase, its stored purchase flag and its name in statistics;
    /// Check accepts 1 to 3.
    /// </summary>
    public int id;
    public string productName = "";
    public string localizationKey = "";
    public string offerIcon = "";
    public CompleteSetType setType;
    public List<OfferItemAsset> contents = new();

    [JsonIgnore]
    private static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>
    /// Only starts the purchase: the items come later through CompletePurchase. Without an
    /// IAPManager the call does nothing.
    /// </summary>
    public void MakePurchase() => IAPManager.Instance?.BuyCompleteSet(id);

    public bool IsPurchased() => Data.IsCompleteSetPurchased(id);

    /// <summary>
    /// Grants without consulting IsPurchased, so the caller decides whether the set is due;
    /// CheckPendingRewards tests that before it calls PurchaseSet.
    /// </summary>
    public void CompletePurchase()
    {
        foreach (var item in contents) item.BuyItem();
        Data.SetCompleteSetPurchased(id);
        // Comes after the purchase is recorded, so whatever refreshes here already reads the set
        // as bought.
        UpdateShops();
        var events = UniversalEventManager.Instance;
        var name = GetPackNameForStatistics();
        // Judged at the moment of the grant: set 2 reports "Hot: MasterPack.Success" while the
        // bank is open with its hot item active, otherwise "ItemPacks: MasterPack.Success".
        var hot = UIManager.GetActiveWindow(BankWindow.WindowTag) is BankWindow bank && bank.IsHotItemActive();
        events?.AddEvent((hot ? "Hot: " : "ItemPacks: ") + name + ".Success");
        events?.AddEvent("ItemPacks: AllPacks.Success");
        events?.AddEvent("IAPManagerSuccessful");
    }

    public void UpdateShops() => ShopRefresh.Invoke();

    public string GetPackNameForStatistics() => id switch
    {
        1 => "StarterPack",
        2 => "MasterPack",
        3 => "ProPack",
        _ => "",
    };

    /// <summary>The shipped sets, checked: ids 1, 2 and 3 once each, a product row each, and contents that exist.</summary>
    public static List<CompleteSetOfferData> LoadAll() => LoadAll(ItemsDataList.Load(), LevelListData.Load());

    /// <summary>The shipped sets, checked against lists the caller has already read.</summary>
    public static List<CompleteSetOfferData> LoadAll(ItemsDataList items, LevelListData levels)
    {
        var sets = new List<CompleteSetOfferData>();
        foreach (var name in AssetNames) sets.Add(ContentLoader.Load<CompleteSetOfferData>(name));
        // Problems are gathered over the whole group and thrown together, so one run shows them
        // all.
        var problems = new ContentProblems();
        Check(sets, items, levels, problems);
        if (problems.Count > 0) throw new ContentException(Folder, problems.Lines);
        return sets;
    }

    /// <summary>
    /// Reports into problems and leaves throwing to the caller. Ids 1, 2, 2 give two entries: the
    /// repeat, and 2 distinct ids instead of 3. Ids 1, 2, 4 give only the range entry, as three
    /// distinct ids were still counted.
    /// </summary>
    public static void Check(IReadOnlyList<CompleteSetOfferData> sets, ItemsDataList items, LevelListData levels, ContentProblems problems)
    {
        var ids = new HashSet<int>();
        for (var i = 0; i < sets.Count; i++)
        {
            problems.Check(sets[i].id is >= 1 and <= 3, $"sets[{i}].id", $"is {sets[i].id}, not 1, 2 or 3");
            problems.Check(ids.Add(sets[i].id), $"sets[{i}].id", $"{sets[i].id} is listed twice");
            OfferDataList.CheckItems(sets[i].contents, $"sets[{i}]", items, levels, problems);
        }
        // Catches a short list too, which the loop alone would pass.
        problems.Check(ids.Count == 3, "sets", $"hold {ids.Count} distinct ids, not 3");
    }

    void IValidatedContent.Validate(ContentProblems problems)
    {
        var settings = ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
        problems.Check(settings.GetProductIdByProductName(productName) is not null, nameof(productName),
            $"'{productName}' has no row in the product table of GameSettingsData");
        problems.NotEmpty(localizationKey, nameof(localizationKey));
        for (var i = 0; i < contents.Count; i++)
        {
            // Each item gets its own collector so that its lines can be filed under its index in
            // contents.
            var itemProblems = new ContentProblems();
            ((IValidatedContent)contents[i]).Validate(itemProblems);
            if (itemProblems.Count > 0) problems.Add($"contents[{i}]", itemProblems.Lines);
        }
    }
}
