/*
 * Supplies the medkit offer's labels, event name and stored counter to AdvertPackOfferWindow,
 * which does the rest.
 */
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The medkit offer's window.</summary>
public class MedkitOfferWindow : AdvertPackOfferWindow
{
    public Text? offerMedkitsCountText;
    public Text? offerMedkitsText;

    /// <summary>
    /// Kept in the player data and not in the window, so a count short of the goal outlasts closing
    /// it.
    /// </summary>
    protected override StoredInt watchCount => _playerData.MedkitOfferWatchCount;
    protected override AdvertOffer? offer => MedkitOffer.Instance;
    protected override string eventArea => "MedKits";

    /// <summary>
    /// Order matters: the two labels share a type, as do the two strings, so a swap would still
    /// compile.
    /// </summary>
    protected override (string, Text?, Text?, string) packTexts =>
        (MultiLanguages.FIRST_AID, offerMedkitsCountText, offerMedkitsText, MultiLanguages.MEDKITS_COUNT);
}
