/*
 * Tags a hit with its kind; a killing Fire hit burns the skin.
 */
namespace Mirrak;

public enum DamageType
{
    MeleeHit = 0,
    Shot = 1,
    Explosion = 2,
    Radiation = 3,
    Fire = 4,
    Acid = 5,
    Dirt = 6,
}
