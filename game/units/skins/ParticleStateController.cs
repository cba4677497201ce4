using Engine.Rendering;

namespace Mirrak;

public class ParticleStateController : AbstractStateController
{
    public List<ParticleSystem> particles = new();

    public override void EnableState()
    {
        for (var i = 0; i < particles.Count; i++)
            if (!particles[i].IsPlaying) particles[i].Play();
    }

    public override void DisableState()
    {
        for (var i = 0; i < particles.Count; i++) particles[i].Stop();
    }
}
