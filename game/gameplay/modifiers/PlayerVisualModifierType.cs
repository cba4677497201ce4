/*
 * Identifies the day's player modifier; a modifier component acts when its own type equals the
 * day's.
 */
namespace Vorhaven;

public enum PlayerVisualModifierType
{
    None = 0,
    Darkness = 1,
    ShakyHands = 2,
    Drunk = 3,
    IceRink = 4,
    Hell = 5,
    VHS = 6,
    Noire = 7,
    BlinkingEyes = 8,
    FishEye = 9,
    ChangeHP = 10,
    PermanentDebuff = 11,
    InvertedControls = 12,
}
