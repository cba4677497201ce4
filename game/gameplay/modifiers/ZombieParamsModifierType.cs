/*
 * Tells ZombieParamsModifierData which change it carries; OneShotHealth drives its two flags.
 */
namespace Vorhaven;

public enum ZombieParamsModifierType
{
    None = 0,
    IncreasedAttackDamage = 1,
    IncreasedHealth = 2,
    IncreasedSpeed = 3,
    ReducedSpeed = 4,
    OneShotHealth = 5,
}
