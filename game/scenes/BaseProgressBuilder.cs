/*
 * Turns an existing arch into a portal with two looks. The violet look is gathered under one
 * entity with its vortex, sparks and hum, and the dark look is a single box.
 * GameModePortalFXViewController receives them in opposite lists, so it can swap one for the
 * other, and GameModeTrigger is added to the arch itself.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>The base's progress props: the game-mode portal's two looks, and its zone.</summary>
internal static partial class BaseProgressBuilder
{
    /// <summary>
    /// The unstable portal: a violet vortex with sparks and a hum while the daily challenge is open, a dark
    /// arch otherwise.
    /// </summary>
    public static void GameModePortal(Entity arch)
    {
        var active = new Entity("Unstable", arch.Transform);
        // Moves the arch's own pieces into the violet group so they switch with it. A missing
        // piece is skipped.
        foreach (var name in new[] { "Veil", "Glow" })
            if (arch.Transform.Find(name) is { } part) part.SetParent(active.Transform, false);
        // Must follow the move above, because it looks for the veil under the group. If the veil,
        // its renderer or its material is missing, a fixed violet is used.
        var veilColour = active.Transform.Find("Veil")?.Entity.GetComponent<MeshRenderer>()?.SharedMaterial?.Color ?? new Color(0.75f, 0.38f, 1f);
        var swirl = new Material(Shader.Emissive, "Vortex") { Color = Color.Lerp(veilColour, Color.White, 0.35f) };
        swirl.SetFloat("_EmissionIntensity", 3f);
        var ring = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Vortex", new Vector3(0, 1.6f, 0.06f), new Vector3(1.6f, 0.04f, 1.6f), swirl, active.Transform);
        // Tips the flat disc upright so that it fills the opening.
        ring.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        ring.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        ring.AddComponent<PropMotion>().degreesPerSecond = 90f;

        var sparks = new Entity("Sparks", active.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, 1.6f, 0.1f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.Renderer.SharedMaterial = EffectMaterials.Glow(veilColour, 2.2f);
        ps.Looping = true;
        ps.Emission.RateOverTime = 14f;
        ps.StartLifetime = new FloatRange(0.6f, 1.2f);
        ps.StartSpeed = new FloatRange(0.4f, 1.1f);
        ps.StartSize = new FloatRange(0.05f, 0.12f);
        ps.StartColor = new GradientRange(veilColour, Color.White);
        // At 14 a second and at most 1.2 seconds of life, about 17 sparks are alive at once, well
        // below this cap.
        ps.MaxParticles = 40;
        ps.Shape.Type = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.9f;
        ps.ColorOverLifetimeEnabled = true;
        ps.ColorOverLifetime = new GradientRange(Color.White, Color.White.WithAlpha(0f));

        // On the group rather than the arch, so deactivating the violet look also stops the hum.
        var hum = active.AddComponent<AudioSource>();
        hum.Clip = SoundLibrary.GetClip("PortalHum");
        hum.Loop = true;
        hum.SpatialBlend = 1f;
        hum.MinDistance = 1.5f;
        hum.MaxDistance = 14f;
        hum.Volume = 0.6f;

        // A child of the arch, outside the violet group, and left active, so this is the look
        // shown at first.
        var dark = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "DarkArch", new Vector3(0, 1.6f, 0), new Vector3(2.3f, 3.1f, 0.08f),
            Material.CreateLit(new Color(0.08f, 0.07f, 0.1f), "DarkArch"), arch.Transform);

        var fx = arch.AddComponent<GameModePortalFXViewController>();
        fx.enableObjects.Add(active);
        fx.disableObjects.Add(dark);
        arch.AddComponent<GameModeTrigger>();
        // Dark until the first look: a closed portal must never flash violet at load.
        active.SetActive(false);
    }
}
