/*
 * Scales the light's starting intensity by two sine waves of different speed, so it stays between
 * 0.6 and 1.0 times the value read once in Start.
 */
using Engine.Rendering;

namespace Engine.Samples;

/// <summary>Fire-light flicker: the light's intensity wanders around its starting value.</summary>
public sealed class Flicker : Behaviour
{
    private Light? _light;
    private float _base;

    protected override void Start()
    {
        _light = Entity.GetComponent<Light>();
        _base = _light?.Intensity ?? 0f;
    }

    protected override void Update()
    {
        if (_light is null) return;
        var t = Time.Elapsed;
        _light.Intensity = _base * (0.8f + 0.12f * MathF.Sin(t * 13f) + 0.08f * MathF.Sin(t * 31f + 1.7f));
    }
}
