namespace Vorhaven;

/// <summary>Which of the sound manager's two lists a key is looked up in.</summary>
public enum SoundType
{
    SFX = 0,
    UI = 1,
}
