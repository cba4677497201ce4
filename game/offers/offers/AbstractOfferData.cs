/*
 * Holds the content data of the timed offers and checks it. The "kind" value in the JSON picks the
 * concrete class, so "GoldSet" gives a GoldSetOfferData, and a new offer class needs its own
 * JsonDerivedType entry on the base to be read this way. Each subclass stores its items in its own
 * shape and exposes them through Items. The shared Validate walks that sequence, so it needs no
 * knowledge of the subclass.
 */
using System.Text.Json.Serialization;

namespace Vorhaven;

/// <summary>The tuning every timed offer shares: its icon, discount, countdown and cooldown lengths.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(GoldSetOfferData), "GoldSet")]
[JsonDerivedType(typeof(SubscriptionOfferData), "Subscription")]
[JsonDerivedType(typeof(WeaponKitOfferData), "WeaponKit")]
[JsonDerivedType(typeof(LevelOfferData), "Level")]
[JsonDerivedType(typeof(MedkitOfferData), "Medkit")]
[JsonDerivedType(typeof(PortalOfferData), "Portal")]
public abstract class AbstractOfferData : DataAsset, IValidatedContent
{
    /// <summary>The name an offer listed inside an offer list goes by; one in a file of its own is named by the file.</summary>
    [JsonPropertyName("name")]
    public string listedName
    {
        // Reads and writes Name itself, so the JSON "name" and the asset's name cannot drift
        // apart.
        get => Name;
        set => Name = value;
    }

    public string offerIconSpriteName = "";
    public int discountPercent;
    public int basicTimerSeconds;
    public int basicCulldownSeconds;
    public int bigSaleTimerSeconds;

    /// <summary>The items the offer hands out.</summary>
    [JsonIgnore]
    public abstract IEnumerable<OfferItemAsset> Items { get; }

    void IValidatedContent.Validate(ContentProblems problems)
    {
        // Problems are gathered rather than thrown, so one pass reports every bad value.
        problems.Range(discountPercent, 0, 100, nameof(discountPercent));
        problems.AtLeast(basicTimerSeconds, 1, nameof(basicTimerSeconds));
        problems.AtLeast(basicCulldownSeconds, 1, nameof(basicCulldownSeconds));
        // Zero is accepted here, while the basic timer and cooldown must be at least 1.
        problems.AtLeast(bigSaleTimerSeconds, 0, nameof(bigSaleTimerSeconds));
        var i = 0;
        foreach (var item in Items)
        {
            // Each item gets its own collector, so its lines can be filed under its position;
            // trouble in the second item appears under "items[1]".
            var itemProblems = new ContentProblems();
            ((IValidatedContent)item).Validate(itemProblems);
            if (itemProblems.Count > 0) problems.Add($"items[{i}]", itemProblems.Lines);
            // Counts items without problems too, which keeps the reported index equal to the
            // position in Items.
            i++;
        }
    }
}

public sealed class GoldSetOfferData : AbstractOfferData
{
    public List<OfferItemAsset> contents = new();

    /// <summary>
    /// Hands out the list itself, so contents must not be changed while Items is being enumerated.
    /// </summary>
    public override IEnumerable<OfferItemAsset> Items => contents;
}

public sealed class SubscriptionOfferData : AbstractOfferData
{
    public List<OfferItemAsset> contents = new();

    public override IEnumerable<OfferItemAsset> Items => contents;
}

public enum WeaponSetType
{
    /// <summary>
    /// The explicit numbers keep each member's value when the names are reordered.
    /// </summary>
    Sergeant = 0,
    Captain = 1,
    Major = 2,
    Colonel = 3,
    General = 4,
}

public sealed class WeaponKitOfferData : AbstractOfferData
{
    public WeaponSetType setType;
    public List<OfferItemAsset> contents = new();
    public int bonusPower;

    public override IEnumerable<OfferItemAsset> Items => contents;
}

public sealed class LevelOfferData : AbstractOfferData
{
    public string descriptionKey = "";
    public string moneyIcon = "";
    public string watchAdIcon = "";
    public OfferItemAsset levelToUnlock = new();

    /// <summary>
    /// Wraps the single level in a new array on each read, so its problems are reported under
    /// "items[0]".
    /// </summary>
    public override IEnumerable<OfferItemAsset> Items => new[] { levelToUnlock };
}

/// <summary>A pack and its bonus, claimed after three watched adverts.</summary>
public abstract class AdvertPackOfferData : AbstractOfferData
{
    public OfferItemAsset mainPack = new();
    public OfferItemAsset bonusPack = new();

    /// <summary>
    /// The order fixes the reported index: the main pack is "items[0]" and the bonus "items[1]".
    /// </summary>
    public override IEnumerable<OfferItemAsset> Items => new[] { mainPack, bonusPack };
}

/// <summary>
/// Adds no members; the separate type lets the JSON kinds "Medkit" and "Portal" be told apart after
/// loading.
/// </summary>
public sealed class MedkitOfferData : AdvertPackOfferData;

public sealed class PortalOfferData : AdvertPackOfferData;
