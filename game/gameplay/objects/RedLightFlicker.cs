using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>An alarm or torch whose light jumps at random on its clip's events.</summary>
public class RedLightFlicker : Behaviour
{
    public const float MaxIntensity = 3f;

    public Light? m_PointLight;

    protected override void Start() => m_PointLight ??= GetComponent<Light>() ?? GetComponentInChildren<Light>();

    /// <summary>Called by name from the clip's events.</summary>
    public void ChangeIntensity()
    {
        if (m_PointLight is not null) m_PointLight.Intensity = Rand.Range(0f, MaxIntensity);
    }
}
