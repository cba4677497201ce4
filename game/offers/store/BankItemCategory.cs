namespace Vorhaven;

/// <summary>The bank's categories, in the order of its category row.</summary>
public enum BankItemCategory
{
    Hot = 1,
    Money = 2,
    Portals = 3,
    Packs = 4,
}
