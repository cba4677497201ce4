/*
 * Registers the attack effects as named templates, each pairing a name with a build action that
 * furnishes an entity. AddUnits fills the dictionary it is given; the builders then add particle
 * systems, lights, sound or physical chunks. BombBlast and AcidBurst are shared pieces that return
 * their entity, so a registration can pass it on to ScaleWith or add more to it. GroundSlam refers
 * to another template by name, so that name has to be registered before the slam is built.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Mirrak;

namespace Vorhaven;

/// <summary>
/// The zombies' attack effects: the slam's dust ring, the charge belt's blast, acid, the fuse glow, the
/// radiation motes, the rifle's flash, and the bursts that fling a body apart. Each is authored at size 1
/// and grows with its entity's scale.
/// </summary>
public static partial class EffectTemplates
{
    public const string ShockWaveBlastName = "ShockWaveBlast";
    public const string GroundSlamName = "GroundSlam";
    public const string BombBlastName = "BombBlast";
    public const string AcidBirthName = "AcidBirth";
    public const string AcidSplashName = "AcidSplash";
    public const string KamikazeFuseName = "KamikazeFuse";
    public const string RadiationAuraName = "RadiationAura";
    public const string RifleFlashName = "RifleFlash";
    public const string BodyBurstName = "BodyBurst";
    public const string RadioactiveBurstName = "RadioactiveBurst";

    private static readonly Color Acid = new(0.45f, 1f, 0.2f, 0.9f);
    private static readonly Color Grit = new(0.3f, 0.26f, 0.2f, 1f);

    private static void AddUnits(Dictionary<string, Template> all)
    {
        // Assigning through the indexer means a repeated name replaces the earlier template
        // instead of throwing. The optional root type names the component that the build action
        // itself puts on the entity, as GroundSlam and RifleFlash do.
        void Add(string name, Action<Entity> build, Type? root = null) => all[name] = new Template(name, build, root);
        Add(ShockWaveBlastName, ShockWaveBlast);
        Add(GroundSlamName, GroundSlam, typeof(Mirrak.Explosion));
        Add(BombBlastName, e => ScaleWith(BombBlast(e)));
        Add(AcidBirthName, e => ScaleWith(AcidBurst(e, 8, 0.6f)));
        Add(AcidSplashName, e =>
        {
            ScaleWith(AcidBurst(e, 26, 2.5f));
            PlayOnce(e, "UnitAcidSplash1", 30f);
        });
        Add(KamikazeFuseName, KamikazeFuse);
        Add(RadiationAuraName, RadiationAura);
        Add(RifleFlashName, RifleFlash, typeof(MuzzleFX));
        Add(BodyBurstName, e =>
        {
            BombBlast(e);
            BodyChunks(e, 5, new Color(0.5f, 0.57f, 0.45f));
        });
        Add(RadioactiveBurstName, e =>
        {
            AcidBurst(e, 40, 4f);
            BodyChunks(e, 6, new Color(0.35f, 0.85f, 0.3f));
        });
    }

    /// <summary>Every particle system of the effect is born at the effect's scale.</summary>
    private static Entity ScaleWith(Entity e)
    {
        // Reaches only the systems present at the moment of the call, so it has to come after the
        // last one is added. Lights are not touched.
        foreach (var ps in e.GetComponentsInChildren<ParticleSystem>(true)) ps.ScaleWithTransform = true;
        return e;
    }

    /// <summary>A ring of dust rolling out along the ground with grit thrown up, reaching about 1 m at scale 1.</summary>
    private static void ShockWaveBlast(Entity e)
    {
        // Without drag the fastest dust would travel 2.6 * 0.6 = 1.56 m; the drag set below holds
        // the ring to roughly the stated reach, so speed, lifetime and drag need tuning together.
        var dust = new ParticleRecipe(new Color(0.92f, 0.88f, 0.8f, 0.95f), new Color(0.8f, 0.76f, 0.7f, 0.7f), 96,
            new FloatRange(0.5f, 0.6f), new FloatRange(2.3f, 2.6f), new FloatRange(0.1f, 0.17f), 0f, 90f, false, 1.5f).AddTo(e, "Dust");
        dust.Shape.Type = ParticleShapeType.Cone;
        // The cone's axis is turned upwards below, so 88 degrees from it leaves the dust only 2
        // degrees above the ground, which makes a flat ring rather than a plume.
        dust.Shape.Angle = 88f;
        dust.Shape.Radius = 0.15f;
        dust.Drag = 1f;
        dust.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        dust.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var grit = new ParticleRecipe(Grit, Grit, 24, new FloatRange(0.4f, 0.7f), new FloatRange(1.5f, 3f), new FloatRange(0.03f, 0.07f), 1.5f, 60f).AddTo(e, "Grit");
        grit.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ScaleWith(e);
    }

    /// <summary>The slam's blast: it hurts through its <see cref="Mirrak.Explosion"/> and leaves the dust ring.</summary>
    private static void GroundSlam(Entity e)
    {
        var explosion = e.AddComponent<Mirrak.Explosion>();
        // Resolved by name when the slam is built; the shock wave is registered ahead of the slam
        // in AddUnits.
        explosion.explosionParticlePrefab = Find(ShockWaveBlastName);
    }

    private static Entity BombBlast(Entity e)
    {
        // This calls the class's own Explosion method, not the Mirrak.Explosion component that
        // GroundSlam adds.
        Explosion(e, new Color(0.25f, 0.22f, 0.2f, 1f));
        new ParticleRecipe(new Color(1f, 0.85f, 0.4f), new Color(1f, 0.5f, 0.1f), 30, new FloatRange(0.3f, 0.7f),
            new FloatRange(6f, 12f), new FloatRange(0.03f, 0.06f), 1f, 85f, true).AddTo(e, "Sparks");
        return e;
    }

    private static Entity AcidBurst(Entity e, int count, float speed)
    {
        // The speed argument is the upper bound and 0.4 of it the lower: the splash's 2.5 gives 1
        // to 2.5, the birth's 0.6 gives 0.24 to 0.6.
        var splash = new ParticleRecipe(Acid, Acid.WithAlpha(0.5f), count, new FloatRange(0.3f, 0.7f), new FloatRange(speed * 0.4f, speed),
            new FloatRange(0.05f, 0.14f), 1.2f, 80f, true, 0.6f).AddTo(e, "Acid");
        splash.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return e;
    }

    /// <summary>A hissing glow of sparks that lasts as long as it is kept.</summary>
    private static void KamikazeFuse(Entity e)
    {
        // The count of 0 goes with the lines below, which replace a single burst by a steady
        // stream. At 40 sparks a second living 0.2 to 0.4 seconds, about 12 are alive at a time.
        var glow = new ParticleRecipe(new Color(1f, 0.55f, 0.15f), new Color(1f, 0.15f, 0.05f, 0.6f), 0, new FloatRange(0.2f, 0.4f),
            new FloatRange(0.3f, 1f), new FloatRange(0.08f, 0.18f), -0.2f, 40f, true, 0.4f).AddTo(e, "Glow");
        glow.Looping = true;
        glow.Emission.RateOverTime = 40f;
        // Called with no bursts, so the rate alone feeds the glow.
        glow.Emission.SetBursts();
        glow.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.15f);
        glow.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // Parented to the glow, so it takes over the glow's height of 1.1 and needs no position of
        // its own.
        var light = new Entity("FuseLight", glow.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.45f, 0.1f);
        light.Intensity = 2.5f;
        light.Range = 4f;
        ScaleWith(e);
    }

    private static void PlayOnce(Entity e, string clip, float maxDistance)
    {
        var source = Source3D(e, maxDistance);
        source.Clip = SoundLibrary.GetClip(clip);
        // The clip starts when the effect wakes, so whoever spawns the effect makes no separate
        // call for the sound.
        source.PlayOnAwake = true;
    }

    /// <summary>Green motes drifting up all around the unit.</summary>
    private static void RadiationAura(Entity e)
    {
        // Few and slow: every radioactive boss carries these for its whole life.
        var motes = new ParticleRecipe(new Color(0.5f, 1f, 0.3f, 0.9f), new Color(0.3f, 0.9f, 0.2f, 0.4f), 0, new FloatRange(1.2f, 2f),
            new FloatRange(0.1f, 0.4f), new FloatRange(0.06f, 0.12f), -0.03f, 0f, true, 0.5f).AddTo(e, "Motes");
        motes.Looping = true;
        // Twelve motes a second living 1.2 to 2 seconds keep about 19 alive; raising the rate or
        // the lifetime raises that steady cost in proportion.
        motes.Emission.RateOverTime = 12f;
        motes.Emission.SetBursts();
        motes.Shape.Type = ParticleShapeType.Sphere;
        motes.Shape.Radius = 3.5f;
        motes.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var light = new Entity("Glow", e.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(0.4f, 1f, 0.3f);
        light.Intensity = 1.5f;
        light.Range = 5f;
        // Unlike the fuse's light, this one hangs on the effect's root, so it carries its own
        // height and moving the motes does not move it.
        light.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        ScaleWith(e);
    }

    /// <summary>A short cone of fire along the barrel and a flash of light, restarted on every shot.</summary>
    private static void RifleFlash(Entity e)
    {
        var fx = e.AddComponent<MuzzleFX>();
        var child = new Entity("Flash", e.Transform);
        // The gun's emitter points its right axis along the barrel; the flash's particles go the same way.
        child.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        new ParticleRecipe(new Color(1f, 0.85f, 0.45f), new Color(1f, 0.5f, 0.15f), 6, new FloatRange(0.04f, 0.07f),
            new FloatRange(1f, 3f), new FloatRange(0.08f, 0.16f), 0f, 15f, true, 0.4f).AddTo(child, "Fire");
        var light = new Entity("Light", child.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.75f, 0.4f);
        light.Intensity = 3f;
        light.Range = 5f;
        // Fire and light both sit under this one child, so whatever MuzzleFX does to it covers the
        // whole flash.
        fx.particleChild = child;
    }

    /// <summary>Pieces of a body thrown out and dissolving away.</summary>
    private static void BodyChunks(Entity e, int count, Color flesh)
    {
        for (var i = 0; i < count; i++)
        {
            // Spreads the chunks evenly round a circle: five stand 72 degrees apart. The index
            // also varies them, with height alternating between 0.2 and 0.3 and width cycling
            // through 0.14, 0.17 and 0.2.
            var a = i * MathF.Tau / count;
            var chunk = new Entity("Chunk" + i, e.Transform) { Layer = GameLayers.MirrakEquipment };
            chunk.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.25f, 0.2f + 0.1f * (i % 2), MathF.Sin(a) * 0.25f);
            var size = new Vector3(0.14f + 0.03f * (i % 3), 0.12f, 0.16f);
            // A material per chunk, so a value changed on one piece leaves the others alone. Even
            // indices take the flesh colour and odd ones dark red, which makes three and two for a
            // count of five.
            var material = new Material(Shader.Dissolve, "Chunk") { Color = i % 2 == 0 ? flesh : new Color(0.55f, 0.05f, 0.04f) };
            var part = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Piece", Vector3.Zero, size, material, chunk.Transform);
            part.Layer = chunk.Layer;
            // The collider and body sit on the chunk while the drawn box is its child, so the body
            // carries the visible piece along; both use the same size and must change together.
            chunk.AddComponent<BoxCollider>().Size = size;
            var body = chunk.AddComponent<Rigidbody>();
            body.Mass = 0.5f;
            var piece = chunk.AddComponent<ZombieBodyExplosion>();
            piece.body = body;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            // The two corners of the force range, both outwards and up. For the first chunk,
            // facing along X, they are (90, 150, -30) and (250, 260, 30).
            piece.minForce = outward * 120f + new Vector3(-30f, 150f, -30f);
            piece.maxForce = outward * 220f + new Vector3(30f, 260f, 30f);
            piece.rend = part.GetComponent<MeshRenderer>();
            piece.materialPropertyName = "_DissolvePower";
            piece.materialStartValue = 1f;
            piece.materialEndValue = 0.2f;
            // Delay and duration add up: a piece is set to hold for 1.5 seconds and finish
            // dissolving at 3, so an effect removed sooner would cut it short.
            piece.animationStartDelay = 1.5f;
            piece.animationTime = 1.5f;
        }
    }
}
