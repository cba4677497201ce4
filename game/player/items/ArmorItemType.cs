/*
 * Gives the single armour kind the fixed value 0.
 */
namespace Vorhaven;

public enum ArmorItemType
{
    SimpleArmor = 0,
}
