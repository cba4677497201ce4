namespace Engine.Audio;

public enum AudioRolloffMode
{
    /// <summary>Gain falls as min distance / distance, held at its value at the max distance.</summary>
    Logarithmic = 0,
    /// <summary>Gain falls in a straight line from 1 at the min distance to 0 at the max distance.</summary>
    Linear = 1,
}
