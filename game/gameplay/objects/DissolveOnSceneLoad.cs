/*
 * Lowers a material property each frame until it passes -0.5, then clears dissolve and stops.
 */
using Engine;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>A veil of mist that burns away after the scene comes up.</summary>
public class DissolveOnSceneLoad : Behaviour
{
    public const string PropertyName = "_DissolvePower";

    public float dissolveSpeed = 0.1f;
    public float sliceAmount;
    public bool dissolve;

    private Renderer? _renderer;

    protected override void Start()
    {
        _renderer = GetComponent<Renderer>();
        dissolve = true;
    }

    protected override void Update()
    {
        if (!dissolve || _renderer?.Material is not { } material) return;
        sliceAmount -= Time.DeltaTime * dissolveSpeed;
        // From sliceAmount 0 the property starts near 0.65; it passes -0.5 at about -1.468,
        // roughly 14.7 seconds at speed 0.1.
        material.SetFloat(PropertyName, sliceAmount * 0.7833269f + 0.65f);
        if (material.GetFloat(PropertyName) < -0.5f) dissolve = false;
    }
}
