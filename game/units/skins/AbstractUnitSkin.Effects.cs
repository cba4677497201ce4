using Engine;
using Engine.Rendering;
using Engine.Tweens;

namespace Mirrak;

public abstract partial class AbstractUnitSkin
{
    private readonly List<Renderer> _activeRenderers = new();
    // One setter per material and property, so an effect switched on and off again allocates nothing;
    // with the tween last started on it, so a material put back can be stopped from easing on.
    private readonly Dictionary<(Material, int), (Action<float> set, TweenHandle tween)> _floatSetters = new();

    /// <summary>Switches a named effect to its active or inactive values; an unknown name changes nothing.</summary>
    public void ShowEffect(string? effectName, bool show) => ShowEffect(effectName, show, false);

    /// <summary>A skin being switched off is inactive itself: its reset reaches the renderers all the same.</summary>
    private void ShowEffect(string? effectName, bool show, bool includeInactive)
    {
        if (FindEffect(effectName) is not { } effect) return;
        CollectActiveRenderers(includeInactive);
        for (var p = 0; p < effect.properties.Count; p++)
        {
            var property = effect.properties[p];
            if (property.propertyName is not { } name) continue;
            for (var i = 0; i < _activeRenderers.Count; i++)
            {
                var r = _activeRenderers[i];
                if (r.SharedMaterial is not { } shared || !shared.HasProperty(name)) continue;
                SetMaterialProperty(r, name, show ? property.activePropertyValue : property.inactivePropertyValue);
            }
        }
    }

    /// <summary>Sets a named effect's floats at once between the smaller and the larger of its two values.</summary>
    public void ShowEffect(string? effectName, float percent)
    {
        if (FindEffect(effectName) is not { } effect) return;
        CollectActiveRenderers(false);
        for (var p = 0; p < effect.properties.Count; p++)
        {
            var property = effect.properties[p];
            if (property.propertyName is not { } name) continue;
            var a = property.activePropertyValue.f;
            var b = property.inactivePropertyValue.f;
            var lo = MathF.Min(a, b);
            var hi = MathF.Max(a, b);
            var value = lo + (hi - lo) * percent / 100f;
            for (var i = 0; i < _activeRenderers.Count; i++)
            {
                var r = _activeRenderers[i];
                if (r.SharedMaterial is not { } shared || !shared.HasProperty(name)) continue;
                r.Material!.SetFloat(name, value);
            }
        }
    }

    /// <summary>A switch sets the float at once; a float eases there over its change time, whatever the time scale.</summary>
    public void SetMaterialProperty(Renderer renderer, string propertyName, PropertyItem propertyItem)
    {
        var material = renderer.Material;
        if (material is null) return;
        if (propertyItem.type == MaterialPropertyType.BOOL)
        {
            material.SetFloat(propertyName, propertyItem.b ? 1f : 0f);
            return;
        }
        var id = Shader.PropertyToID(propertyName);
        var set = _floatSetters.TryGetValue((material, id), out var kept) ? kept.set : FloatSetter(material, id);
        var tween = Tween.Value(renderer.Entity, material.GetFloat(id), propertyItem.f, propertyItem.changeTime, set).SetIgnoreTimeScale();
        _floatSetters[(material, id)] = (set, tween);
    }

    /// <summary>
    /// Ends the effects still easing on a material that is being taken off: a renderer's copy comes back
    /// reset when its source is put on again (a pooled unit's, every life), and an old fade must not run on into it.
    /// </summary>
    public void StopEffectTweens(Material? material)
    {
        if (material is null) return;
        foreach (var kv in _floatSetters)
            if (ReferenceEquals(kv.Key.Item1, material)) kv.Value.tween.Cancel();
    }

    // Apart, so the captured pair is made only when a setter is new, not on every call.
    private static Action<float> FloatSetter(Material material, int id) => v => material.SetFloat(id, v);

    private SkinEffect? FindEffect(string? name)
    {
        for (var i = 0; i < skinEffects.Count; i++)
            if (skinEffects[i].effectName == name) return skinEffects[i];
        return null;
    }

    private void CollectActiveRenderers(bool includeInactive)
    {
        _activeRenderers.Clear();
        Entity.GetComponentsInChildren(_activeRenderers, includeInactive);
        if (includeInactive) return;
        for (var i = _activeRenderers.Count - 1; i >= 0; i--)
            if (!_activeRenderers[i].Enabled) _activeRenderers.RemoveAt(i);
    }

    private void ResetEffects()
    {
        for (var i = 0; i < skinEffects.Count; i++) ShowEffect(skinEffects[i].effectName, false, true);
    }
}
