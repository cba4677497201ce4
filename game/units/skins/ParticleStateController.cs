using Engine.Rendering;

namespace Mirrak;

/// <summary>Switches the emission of a unit's particle effects with its activity; what was emitted lives on.</summary>
public class ParticleStateController : AbstractStateController
{
    public List<ParticleSystem> particles = new();

    public override void EnableState() => SetState(true);

    public override void DisableState() => SetState(false);

    public void SetState(bool on)
    {
        for (var i = 0; i < particles.Count; i++)
        {
            var ps = particles[i];
            ps.Emission.Enabled = on;
            if (on && !ps.IsPlaying) ps.Play();
        }
    }
}
