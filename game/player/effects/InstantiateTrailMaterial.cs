using Engine;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>Gives this particle system's trail its own material, so changing it leaves the shared one alone.</summary>
public class InstantiateTrailMaterial : Behaviour
{
    public ParticleSystem? partSys;

    protected override void Awake() => InstantiateMaterial();

    public void InstantiateMaterial()
    {
        if (partSys?.Renderer is { SharedTrailMaterial: { } shared } renderer) renderer.SharedTrailMaterial = new Material(shared);
    }
}
