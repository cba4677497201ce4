using Engine;

namespace Mirrak;

/// <summary>The root of a skin template: the visible body a unit wears, at its own scale times the data's.</summary>
public abstract class AbstractUnitSkin : Behaviour
{
    public float defaultScale = 1f;

    /// <summary>Set from the unit data's skin scale when the skin is attached.</summary>
    public float scaleMultiplier = 1f;

    /// <summary>Not read by the game.</summary>
    public bool hasBlood = true;

    /// <summary>Copied when the skin is attached; not read by the game.</summary>
    public Color bloodColor;

    public float skinScale => defaultScale * scaleMultiplier;
}
