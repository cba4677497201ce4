/*
 * Holds the offers, finds one by exact name and checks the list's own consistency: names are
 * unique, each offer passes its own validation, and the weapon kits are complete and in order.
 */
namespace Vorhaven;

/// <summary>The offers' tuning, found by asset name.</summary>
public sealed partial class OfferDataList : DataAsset, IValidatedContent
{
    public List<AbstractOfferData> offers = new();

    public AbstractOfferData? GetOfferData(string offerName)
    {
        foreach (var offer in offers)
            if (offer.Name == offerName) return offer;
        return null;
    }

    void IValidatedContent.Validate(ContentProblems problems)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < offers.Count; i++)
        {
            problems.Check(names.Add(offers[i].Name), $"offers[{i}].name", $"'{offers[i].Name}' is listed twice");
            // A fresh collector per offer lets its complaints be filed under that offer's index.
            var offerProblems = new ContentProblems();
            ((IValidatedContent)offers[i]).Validate(offerProblems);
            if (offerProblems.Count > 0) problems.Add($"offers[{i}]", offerProblems.Lines);
        }
        ValidateKits(problems);
    }
}
