using Engine;

namespace Vorhaven;

/// <summary>The red tint of low health.</summary>
public class RedScreenView : Behaviour
{
    public float alpha { get; private set; }

    public void SetAlpha(float value) => alpha = value;
}
