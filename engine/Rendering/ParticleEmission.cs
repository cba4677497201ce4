namespace Engine.Rendering;

/// <summary>How many particles a system makes: a steady rate and bursts.</summary>
public sealed class ParticleEmission
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    public void SetBursts(params ParticleBurst[] bursts)
    {
        Bursts.Clear();
        Bursts.AddRange(bursts);
    }
}
