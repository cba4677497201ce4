/*
 * Builds the barrel, gas tank and crate from primitives in code, and sets up the named pools of
 * explosions and wrecks that a blast draws on. Each Template pairs a name with a build method that
 * fits out the entity it is given. Register has to run before a blast asks for one of these pools.
 * The pooled entities carry a PooledEffect, which starts their particles, light and sound when
 * they are enabled and later returns them, so the builders leave those effects unplayed.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>The explosive props and what they leave behind: templates, and the named pools of wrecks and blasts.</summary>
public static class PropPools
{
    public const string BarrelExplosion = "BarrelExplosion";
    public const string DestroyedBarrel = "DestroyedBarrel";
    public const string DestroyedGasTank = "DestroyedGasTank";
    public const string CrateTag = "Wood";

    private static readonly Color BarrelRed = new(0.72f, 0.1f, 0.08f);
    private static readonly Color Charred = new(0.12f, 0.1f, 0.09f);
    private static readonly Color TankBlue = new(0.25f, 0.45f, 0.75f);

    public static readonly Template Barrel = new("ExplosiveBarrel", BuildBarrel, typeof(ExplosiveBarrelScript));
    public static readonly Template GasTank = new("GasTank", BuildGasTank, typeof(GasTankScript));
    public static readonly Template Crate = new("Crate", BuildCrate, typeof(RigidBodyLimiter));

    /// <summary>Makes the pools once a process; enough for a chain of a dozen barrels without growing.</summary>
    public static void Register()
    {
        // The three pools are registered together, so finding the first one is enough to know that
        // all are there.
        if (ObjectPools.Has(BarrelExplosion)) return;
        ObjectPools.Register(BarrelExplosion, new Template(BarrelExplosion, BuildExplosion, typeof(PooledEffect)), 12);
        ObjectPools.Register(DestroyedBarrel, new Template(DestroyedBarrel, e => BuildWreck(e, 0.32f, 0.45f, Charred), typeof(PooledEffect)), 12);
        ObjectPools.Register(DestroyedGasTank, new Template(DestroyedGasTank, e => BuildWreck(e, 0.16f, 0.5f, TankBlue * 0.35f), typeof(PooledEffect)), 2);
    }

    /// <summary>
    /// The barrel's origin is at its foot, so its position lies on the ground. No Rigidbody is
    /// added here, unlike the tank and the crate.
    /// </summary>
    private static void BuildBarrel(Entity e)
    {
        e.AddComponent<ExplosiveBarrelScript>();
        // PropBlast checks the tag and looks for the script on the entity of the collider it hit,
        // so tag, script and BoxCollider must stay together on the root.
        e.Tag = ExplosiveBarrelScript.BarrelTag;
        var body = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Body", new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f), Material.CreateLit(BarrelRed, "BarrelRed"), e.Transform);
        body.Tag = ExplosiveBarrelScript.BarrelTag;
        foreach (var y in new[] { 0.2f, 0.7f })
            MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Rim", new Vector3(0f, y, 0f), new Vector3(0.63f, 0.05f, 0.63f), Material.CreateLit(BarrelRed * 0.6f, "BarrelRim"), e.Transform);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Sign", new Vector3(0f, 0.45f, 0.305f), new Vector3(0.22f, 0.22f, 0.01f), Material.CreateLit(new Color(1f, 0.8f, 0.1f), "Hazard"), e.Transform);
        var box = e.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.45f, 0f);
        box.Size = new Vector3(0.6f, 0.9f, 0.6f);
    }

    /// <summary>A cylinder lying on its side: its own down axis points along the ground, so its thrust throws it sideways.</summary>
    private static void BuildGasTank(Entity e)
    {
        var tank = e.AddComponent<GasTankScript>();
        e.Tag = GasTankScript.TankTag;
        var paint = Material.CreateLit(TankBlue, "GasTank");
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Body", Vector3.Zero, new Vector3(0.3f, 1.1f, 0.3f), paint, e.Transform).Tag = GasTankScript.TankTag;
        MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Dome", new Vector3(0f, 0.55f, 0f), new Vector3(0.3f), paint, e.Transform);
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Valve", new Vector3(0f, 0.74f, 0f), new Vector3(0.08f, 0.12f, 0.08f), Material.CreateLit(new Color(0.7f, 0.7f, 0.72f), "Valve"), e.Transform);
        var box = e.AddComponent<BoxCollider>();
        // The box runs from -0.7 to 0.7: the body ends at 0.55 and the dome, with its radius of
        // 0.15, at 0.7, while the valve sticks out to 0.8.
        box.Size = new Vector3(0.3f, 1.4f, 0.3f);
        var body = e.AddComponent<Rigidbody>();
        body.Mass = 8f;
        e.AddComponent<RigidBodyLimiter>().rbody = body;

        var nozzle = new Entity("Flame", e.Transform);
        // Just beyond the valve's end at 0.8, on the tank's own up axis, so flame, light and sound
        // turn with the tank.
        nozzle.Transform.LocalPosition = new Vector3(0f, 0.82f, 0f);
        tank.flameParticles = new ParticleRecipe(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.3f, 0.05f), 0, new FloatRange(0.15f, 0.3f),
            new FloatRange(4f, 7f), new FloatRange(0.25f, 0.45f), 0f, 12f, true, 0.1f).AddTo(nozzle, "Fire", playOnAwake: false);
        Continuous(tank.flameParticles, 90f, 60);
        tank.smokeParticles = new ParticleRecipe(new Color(0.3f, 0.3f, 0.3f, 0.7f), new Color(0.5f, 0.5f, 0.5f, 0.3f), 0, new FloatRange(0.8f, 1.5f),
            new FloatRange(0.5f, 1.5f), new FloatRange(0.3f, 0.6f), -0.05f, 20f, false, 1.2f).AddTo(nozzle, "Smoke", playOnAwake: false);
        Continuous(tank.smokeParticles, 25f, 60);
        var light = nozzle.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.55f, 0.2f);
        light.Range = 7f;
        tank.lightObject = light;
        tank.flameSound = Source(nozzle, "FlameLoop", loop: true);
        tank.impactSound = Source(e, "ImpactMetal1", loop: false);
    }

    /// <summary>
    /// Turns a recipe's system into a steady stream: no bursts, a fixed rate and a cap on live
    /// particles. At 90 a second the cap of 60 bites only if particles live longer than 60 / 90,
    /// about 0.67 s; at 25 a second, 2.4 s.
    /// </summary>
    private static void Continuous(ParticleSystem ps, float rate, int max)
    {
        ps.Looping = true;
        ps.Duration = 1f;
        ps.Emission.SetBursts();
        ps.Emission.RateOverTime = rate;
        ps.MaxParticles = max;
    }

    /// <summary>
    /// A SpatialBlend of 1 makes the sound fully positional. The 40 is a default reach that a
    /// caller may raise on the returned source, as the explosion does with 120.
    /// </summary>
    private static AudioSource Source(Entity e, string clip, bool loop)
    {
        var source = e.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MaxDistance = 40f;
        source.Loop = loop;
        source.Clip = SoundLibrary.GetClip(clip);
        return source;
    }

    /// <summary>
    /// The crate's origin is at its centre, so mesh and collider need no offset; one resting flat
    /// on the ground has its origin at 0.35.
    /// </summary>
    private static void BuildCrate(Entity e)
    {
        e.Tag = CrateTag;
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Box", Vector3.Zero, new Vector3(0.7f), Material.CreateLit(new Color(0.55f, 0.38f, 0.2f), "Crate"), e.Transform);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Slat", new Vector3(0f, 0f, 0.352f), new Vector3(0.72f, 0.12f, 0.01f), Material.CreateLit(new Color(0.4f, 0.27f, 0.14f), "CrateSlat"), e.Transform);
        e.AddComponent<BoxCollider>().Size = new Vector3(0.7f);
        var body = e.AddComponent<Rigidbody>();
        body.Mass = 15f;
        e.AddComponent<RigidBodyLimiter>().rbody = body;
    }

    private static void BuildExplosion(Entity e)
    {
        var fx = e.AddComponent<PooledEffect>();
        fx.lifetime = 3f;
        new ParticleRecipe(new Color(1f, 0.7f, 0.25f), new Color(1f, 0.35f, 0.1f), 50, new FloatRange(0.3f, 0.6f),
            new FloatRange(4f, 10f), new FloatRange(0.6f, 1.4f), 0f, 85f, true, 0.3f).AddTo(e, "Fire", playOnAwake: false);
        new ParticleRecipe(new Color(0.22f, 0.2f, 0.19f, 0.85f), new Color(0.4f, 0.4f, 0.4f, 0.5f), 30, new FloatRange(1.5f, 2.8f),
            new FloatRange(1f, 3f), new FloatRange(1f, 2f), -0.05f, 70f, false, 2.5f).AddTo(e, "Smoke", playOnAwake: false);
        new ParticleRecipe(Charred, BarrelRed, 30, new FloatRange(0.8f, 1.5f), new FloatRange(6f, 12f), new FloatRange(0.05f, 0.15f), 1.5f, 60f)
            .AddTo(e, "Debris", playOnAwake: false);
        var light = new Entity("Flash", e.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.6f, 0.25f);
        light.Range = 16f;
        // Off until PooledEffect switches it on at spawn; it goes dark again after flashTime, 0.12
        // s by default.
        light.Enabled = false;
        fx.flash = light;
        fx.sound = Source(e, "Explosion1", loop: false);
        fx.sound.MaxDistance = 120f;
        // Adds Explosion1 and Explosion2; PooledEffect picks one at random on each spawn, so the
        // clip given to Source above is replaced before it plays.
        for (var i = 1; i <= 2; i++) fx.sounds.Add(SoundLibrary.GetClip("Explosion" + i));
    }

    /// <summary>Blackened, torn-open staves round a scorched patch.</summary>
    private static void BuildWreck(Entity e, float radius, float height, Color colour)
    {
        var fx = e.AddComponent<PooledEffect>();
        // A wreck stays ten times as long as the 3 s explosion, unless the player changes level
        // first.
        fx.lifetime = 30f;
        var metal = Material.CreateLit(colour, "Wreck");
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Scorch", new Vector3(0f, 0.01f, 0f), new Vector3(radius * 5f, 0.02f, radius * 5f), Material.CreateLit(new Color(0.05f, 0.05f, 0.05f), "Scorch"), e.Transform);
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Bottom", new Vector3(0f, 0.06f, 0f), new Vector3(radius * 2f, 0.12f, radius * 2f), metal, e.Transform);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            // Stave heights cycle through 0.4, 0.5 and 0.6 of the given height, so 0.18, 0.225 and
            // 0.27 for a barrel. A length of 0.9 radius leaves gaps, since six points on a circle
            // lie one radius apart.
            var stave = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Stave", new Vector3(MathF.Cos(a) * radius, height * 0.3f, MathF.Sin(a) * radius),
                new Vector3(0.04f, height * (0.4f + 0.1f * (i % 3)), radius * 0.9f), metal, e.Transform);
            // The negated angle turns the stave's thin side outward along its spoke: for i = 1 the
            // yaw is -60 degrees. The lean alternates between 25 and 37 degrees.
            stave.Transform.LocalEulerAngles = new Vector3(0f, -a * 180f / MathF.PI, 25f + 12f * (i % 2));
        }
        new ParticleRecipe(new Color(0.2f, 0.2f, 0.2f, 0.6f), new Color(0.35f, 0.35f, 0.35f, 0.2f), 12, new FloatRange(2f, 3.5f),
            new FloatRange(0.3f, 0.8f), new FloatRange(0.4f, 0.8f), -0.03f, 15f, false, 2f).AddTo(e, "Smoulder", playOnAwake: false);
    }
}
