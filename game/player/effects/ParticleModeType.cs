/*
 * Lists the particle modes by which effects and impact sets choose templates.
 */
namespace Vorhaven;

public enum ParticleModeType
{
    Standard = 0,
    Confetti = 1,
    Bloody = 2,
}
