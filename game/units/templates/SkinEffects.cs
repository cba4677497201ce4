/*
 * Supplies the particles for the two death effects that ZombieSkin.Dress wires onto a skin. Embers
 * is a template handed to DissolveDeath along with the glow material from EmberMaterial, which is
 * cached by edge colour. Flames instead builds a child entity at once, bound to the rig it is
 * given, and returns it switched off for BurnFX.
 */
using Engine;
using Engine.Rendering;
using Vorhaven;

namespace Mirrak;

/// <summary>The particles of a skin's deaths: embers rising from a dissolving body, flames on a burnt one.</summary>
internal static class SkinEffects
{
    private static readonly Dictionary<Color, Material> EmberMaterials = new();

    /// <summary>Embers drift up from the body's surface while it dissolves.</summary>
    public static readonly Template Embers = new("DissolveEmbers", static root =>
    {
        var ps = root.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 45f;
        ps.StartLifetime = new FloatRange(0.6f, 1.4f);
        ps.StartSpeed = new FloatRange(0.1f, 0.5f);
        ps.StartSize = new FloatRange(0.025f, 0.06f);
        ps.GravityModifier = -0.12f;
        // The cap leaves headroom: 45 a second living at most 1.4 seconds makes about 63 embers at
        // once. If rate times longest lifetime rises above 90, the cap starts to hold births back.
        ps.MaxParticles = 90;
        ps.Shape.Type = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.3f;
        ps.ColorOverLifetimeEnabled = true;
        ps.ColorOverLifetime = new GradientRange(Color.White, Color.White.WithAlpha(0f));
        ps.SizeOverLifetimeEnabled = true;
        ps.SizeOverLifetime = new FloatRange(1f, 0.3f);
    }, typeof(ParticleSystem));

    /// <summary>
    /// Equal edge colours get the same material object: SKIN_WALKER and SKIN_KAMIKAZE both keep the
    /// default edge and so share one. A change to the returned material shows on both.
    /// </summary>
    public static Material EmberMaterial(Color edge)
    {
        // Lookup and insertion sit under one lock, so two threads building skins cannot make two
        // materials for a colour or corrupt the dictionary.
        lock (EmberMaterials)
        {
            if (!EmberMaterials.TryGetValue(edge, out var m)) EmberMaterials[edge] = m = EffectMaterials.Glow(edge, 2.5f);
            return m;
        }
    }

    /// <summary>Flames licking over the whole body, hidden until the burn effect shows them.</summary>
    public static Entity Flames(Entity root, Rig rig)
    {
        var fire = new Entity("Flames", root.Transform) { Layer = root.Layer };
        var ps = fire.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Duration = 1f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 70f;
        ps.StartLifetime = new FloatRange(0.35f, 0.7f);
        ps.StartSpeed = new FloatRange(0.3f, 0.9f);
        ps.StartSize = new FloatRange(0.12f, 0.26f);
        ps.StartColor = new GradientRange(new Color(1f, 0.75f, 0.2f), new Color(1f, 0.3f, 0.05f));
        ps.GravityModifier = -0.35f;
        ps.MaxParticles = 120;
        ps.Shape.Type = ParticleShapeType.Renderer;
        // Flames are born over the rig's own shape, so the rig has to exist before this call.
        ps.Shape.Renderer = rig;
        ps.ColorOverLifetimeEnabled = true;
        ps.ColorOverLifetime = new GradientRange(Color.White, new Color(0.4f, 0.1f, 0.05f, 0f));
        ps.SizeOverLifetimeEnabled = true;
        ps.SizeOverLifetime = new FloatRange(1f, 0.4f);
        ps.Renderer.SharedMaterial = EffectMaterials.Glow(new Color(1f, 0.55f, 0.15f), 2f);
        fire.SetActive(false);
        return fire;
    }
}
