/*
 * Chooses how an advert's value of 2 raises 100: Add gives 102, Multiply 200.
 */
namespace Vorhaven;

public enum RewardModifierType
{
    Add = 0,
    Multiply = 1,
}
