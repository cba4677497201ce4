using Engine;
using Engine.Rendering;

namespace Mirrak;

/// <summary>Tints the blood particles under it in the colour of the unit that bled.</summary>
public class UnitBloodColorSetter : Behaviour
{
    private ParticleSystem[]? _systems;

    public Color color { get; private set; } = new(1f, 0f, 0f, 1f);

    public void SetColor(Color bloodColor)
    {
        color = bloodColor;
        _systems ??= Entity.GetComponentsInChildren<ParticleSystem>(true);
        var dark = new Color(bloodColor.r * 0.6f, bloodColor.g * 0.6f, bloodColor.b * 0.6f, bloodColor.a);
        foreach (var ps in _systems) ps.StartColor = new GradientRange(bloodColor, dark);
    }
}
