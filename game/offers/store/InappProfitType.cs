/*
 * Selects percent or label profit for a pack; an unset field means Percent.
 */
namespace Vorhaven;

public enum InappProfitType
{
    Percent = 0,
    Label = 1,
}
