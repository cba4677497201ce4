/*
 * Gives the single currency kind the fixed value 0.
 */
namespace Vorhaven;

public enum CurrencyItemType
{
    Money = 0,
}
