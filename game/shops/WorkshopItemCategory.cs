/*
 * Numbers the tabs from 1; these values serve as button ids.
 */
namespace Vorhaven.UI;

/// <summary>The workshop's tabs.</summary>
public enum WorkshopItemCategory
{
    Supplies = 1,
    Planks = 2,
    HealthUpgrades = 3,
    ArmorUpgrades = 4,
}
