using Engine;
using Engine.Rendering;

namespace Mirrak;

/// <summary>Tints a blood effect in the colour of the unit that bled, on the effect's own copies of its materials.</summary>
public class UnitBloodColorSetter : Behaviour
{
    public const string ColorProperty = "_EmisColor";

    /// <summary>Blood particles and trails: "_EmisColor" carries the colour, the particles' own colours only shade it.</summary>
    public static readonly Shader BloodShader = Shader.Create("BloodParticle", ShaderKind.Transparent,
        ShaderProperty.ColorProperty(ColorProperty, new Color(0.6f, 0.02f, 0.02f, 0.95f), ShaderSlot.MainColor),
        ShaderProperty.Texture("_MainTex", ShaderSlot.MainTexture));

    public ParticleSystem? particle;

    // The own copies are made with the effect and already hold the colour, so a hit that tints it
    // changes a value in place: no copy, no growing property table.
    protected override void Awake()
    {
        particle ??= GetComponent<ParticleSystem>();
        if (particle is null) return;
        var renderer = particle.Renderer;
        Hold(renderer.Material);
        Hold(renderer.SharedTrailMaterial);
    }

    private static void Hold(Material? material) => material?.SetColor(ColorProperty, material.GetColor(ColorProperty));

    public void SetColor(Color color)
    {
        if (particle is null) return;
        var renderer = particle.Renderer;
        renderer.Material?.SetColor(ColorProperty, color);
        renderer.SharedTrailMaterial?.SetColor(ColorProperty, color);
    }
}
