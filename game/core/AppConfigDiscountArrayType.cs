namespace Vorhaven;

/// <summary>Which discount table of the sale configuration a lookup reads.</summary>
public enum AppConfigDiscountArrayType
{
    Map = 0,
    Arsenal = 1,
    Bank = 2,
    CompletePacks = 3,
}
