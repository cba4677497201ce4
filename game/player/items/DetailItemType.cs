/*
 * Gives the single detail kind the fixed value 0.
 */
namespace Vorhaven;

public enum DetailItemType
{
    CarDetail = 0,
}
