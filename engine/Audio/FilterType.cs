/*
 * Selects which response of ClipSynth's state-variable filter shapes a part.
 */
namespace Engine.Audio;

public enum FilterType { LowPass = 0, HighPass = 1, BandPass = 2 }
