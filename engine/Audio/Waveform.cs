/*
 * Names four wave shapes, each with an explicitly fixed number.
 */
namespace Engine.Audio;

public enum Waveform { Sine = 0, Square = 1, Saw = 2, Triangle = 3 }
