/*
 * Animates a shader float across a whole object: ShowFX walks the active renderers under the root
 * and starts one tween for each.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweens;

namespace Vorhaven.Effects;

/// <summary>Tweens one float of one material slot on every renderer under <see cref="objectRoot"/>, in real time.</summary>
public class FadeShaderFX : AbstractObjectFX
{
    public Entity? objectRoot;
    public int materialIndex;
    public string shaderPropertyName = "";
    public float fromValue;
    public float toValue;
    public float animationTime;

    public override void ShowFX()
    {
        if (objectRoot is null) return;
        foreach (var renderer in objectRoot.GetComponentsInChildren<Renderer>())
            if (renderer.IsActiveAndEnabled) AnimateMaterialProperty(renderer, materialIndex, shaderPropertyName, fromValue, toValue, animationTime);
    }

    public void AnimateMaterialProperty(Renderer renderer, int materialIndex, string propertyName, float from, float to, float time)
    {
        // Tweens are cancelled per entity, so a repeated call restarts the fade instead of leaving
        // two tweens writing the same property.
        Tween.Cancel(renderer.Entity);
        Tween.Value(renderer.Entity, from, to, time, value =>
        {
            // The material is looked up on every step, and a null one is skipped.
            renderer.GetMaterial(materialIndex)?.SetFloat(propertyName, value);
        }).SetIgnoreTimeScale();
    }
}
