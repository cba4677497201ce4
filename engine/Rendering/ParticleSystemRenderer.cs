namespace Engine.Rendering;

/// <summary>Draws a particle system's particles with its material (the system adds one when it has none).</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private Material? _trailMaterial;
    private bool _trailOwned;
    private ParticleSystem? _system;

    /// <summary>The system whose particles this renderer draws (the one on its entity).</summary>
    public ParticleSystem? System
    {
        get
        {
            if (_system is null || !IsAlive(_system)) _system = Entity.GetComponent<ParticleSystem>();
            return _system;
        }
    }

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Stretched billboards: length per unit of speed.</summary>
    public float VelocityScale { get; set; } = 0.05f;

    /// <summary>Stretched billboards: length as a multiple of the size.</summary>
    public float LengthScale { get; set; } = 2f;

    public Material? SharedTrailMaterial
    {
        get => _trailMaterial;
        set
        {
            _trailMaterial = value;
            _trailOwned = false;
        }
    }

    /// <summary>The material of particle trails, if any; a copy of the shared one on first access.</summary>
    public Material? TrailMaterial
    {
        get
        {
            if (_trailMaterial is null || _trailOwned) return _trailMaterial;
            _trailMaterial = new Material(_trailMaterial) { Name = _trailMaterial.Name + " (Instance)" };
            _trailOwned = true;
            return _trailMaterial;
        }
        set => SharedTrailMaterial = value;
    }
}
