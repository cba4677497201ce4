namespace Vorhaven.UI;

/// <summary>Where the HUD notification column is anchored.</summary>
public enum MessagesPosition
{
    Top = 0,
    UnderTimer = 1,
    UnderOfferButtons = 2,
}
