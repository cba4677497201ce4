/*
 * Picks the day's zombie look; ZombieVisualModifierData derives its flags from these values.
 */
namespace Vorhaven;

public enum ZombieVisualModifierType
{
    None = 0,
    BazookaArms = 1,
    HeadKnocker = 2,
    Dwarf = 3,
    SlenderMan = 4,
    Anime = 5,
    Dancing = 6,
    Pinatas = 7,
    SmallHead = 8,
    NewSounds = 9,
    BloodyFountain = 10,
}
