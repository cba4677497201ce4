/*
 * Describes a particle burst as an immutable value, so variants can be made using a with
 * expression, and AddTo turns it into a configured particle system on a new child entity.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>A one-shot burst of particles: what an impact, a blast or a muzzle puff is made of.</summary>
internal readonly record struct ParticleRecipe(
    Color From,
    Color To,
    int Count,
    FloatRange Lifetime,
    FloatRange Speed,
    FloatRange Size,
    float Gravity = 0f,
    float ConeAngle = 35f,
    bool Glow = false,
    float GrowTo = 1f)
{
    /// <summary>Adds the burst on a child of <paramref name="parent"/> pointing along its forward axis.</summary>
    public ParticleSystem AddTo(Entity parent, string name, bool playOnAwake = true)
    {
        var e = new Entity(name, parent.Transform) { Layer = parent.Layer };
        var ps = e.AddComponent<ParticleSystem>();
        ps.Renderer.SharedMaterial = Glow ? EffectMaterials.Glow(From, 2.2f) : EffectMaterials.Soft(From, name);
        ps.PlayOnAwake = playOnAwake;
        ps.Looping = false;
        ps.Duration = 0.1f;
        // World space leaves particles already emitted where they are when the parent moves.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        // With the rate at zero, this burst at time 0 is the only emission.
        ps.Emission.SetBursts(new ParticleBurst(0f, Count));
        ps.StartLifetime = Lifetime;
        ps.StartSpeed = Speed;
        ps.StartSize = Size;
        ps.StartColor = new GradientRange(From, To);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.GravityModifier = Gravity;
        // Never below 8, and never below Count, so the cap cannot cut the burst short.
        ps.MaxParticles = Math.Max(8, Count);
        ps.Shape.Type = ParticleShapeType.Cone;
        ps.Shape.Angle = ConeAngle;
        ps.Shape.Radius = 0.02f;
        ps.ColorOverLifetimeEnabled = true;
        // White keeps the start colour's tint while alpha falls to zero, fading each particle out.
        ps.ColorOverLifetime = new GradientRange(Color.White, Color.White.WithAlpha(0f));
        // A factor of 1 would change nothing, so the size module is left alone.
        if (GrowTo != 1f)
        {
            ps.SizeOverLifetimeEnabled = true;
            ps.SizeOverLifetime = new FloatRange(1f, GrowTo);
        }
        return ps;
    }
}
