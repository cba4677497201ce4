/*
 * Builds the first-person rifle, the arm holding it and its muzzle flash. Everything hangs below a
 * second camera, itself a child of the world camera, so the weapon follows the view. The rifle is
 * an entity without a mesh whose pieces are added by Part in local coordinates, with +Z towards
 * the muzzle. Camera, rifle and flash must agree on WeaponLayer, or pieces vanish from this view.
 * The returned particle system is the kind Effects takes as its muzzle flash and passes to
 * TracerLoop.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Samples;

public static partial class Showcase
{
    /// <summary>The held rifle and the arms holding it, drawn by a second camera over the world.</summary>
    private static ParticleSystem Weapon(Camera world, Palette palette)
    {
        var e = new Entity("Weapon Camera", world.Transform);
        var cam = e.AddComponent<Camera>();
        cam.Depth = 1f;
        // Clears depth but keeps the picture already drawn, so the world stays visible behind the
        // gun while near walls cannot cut into it.
        cam.ClearFlags = CameraClearFlags.Depth;
        // The mask has one bit for each layer, so the layer number has to be shifted into place.
        cam.CullingMask = 1 << WeaponLayer;
        cam.FieldOfView = 52f;
        // The stock ends only about 0.12 from the camera, so a larger near plane could slice it
        // off.
        cam.NearClipPlane = 0.01f;
        cam.FarClipPlane = 10f;

        // The layer is set before any piece is added, because Part copies it from the parent when
        // called.
        var gun = new Entity("Rifle", e.Transform) { Layer = WeaponLayer };
        gun.Transform.LocalPosition = new Vector3(0.16f, -0.2f, 0.5f);
        gun.Transform.LocalEulerAngles = new Vector3(-1f, -4.5f, -4f);
        gun.AddComponent<WeaponBob>();
        var metal = palette.Lit(new Color(0.26f, 0.27f, 0.29f));
        var dark = palette.Lit(new Color(0.1f, 0.1f, 0.11f));
        var wood = palette.Lit(new Color(0.46f, 0.28f, 0.15f));
        var skin = palette.Lit(new Color(0.74f, 0.55f, 0.42f));
        var sleeve = palette.Lit(new Color(0.2f, 0.24f, 0.18f));
        Part(gun, PrimitiveType.Box, "Receiver", new Vector3(0, 0, 0), new Vector3(0.05f, 0.07f, 0.3f), metal);
        Part(gun, PrimitiveType.Box, "Dust Cover", new Vector3(0, 0.04f, 0.02f), new Vector3(0.042f, 0.012f, 0.24f), dark);
        Part(gun, PrimitiveType.Box, "Handguard", new Vector3(0, -0.004f, 0.26f), new Vector3(0.058f, 0.062f, 0.22f), wood);
        // Turned to lie along Z, the barrel covers 0.34 to 0.62, starting inside the handguard,
        // which ends at 0.37.
        var barrel = Part(gun, PrimitiveType.Cylinder, "Barrel", new Vector3(0, 0.012f, 0.48f), new Vector3(0.022f, 0.28f, 0.022f), dark);
        barrel.Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        var tube = Part(gun, PrimitiveType.Cylinder, "Gas Tube", new Vector3(0, 0.042f, 0.3f), new Vector3(0.02f, 0.2f, 0.02f), metal);
        tube.Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        Part(gun, PrimitiveType.Box, "Front Sight", new Vector3(0, 0.04f, 0.58f), new Vector3(0.01f, 0.04f, 0.012f), dark);
        Part(gun, PrimitiveType.Box, "Rear Sight", new Vector3(0, 0.046f, 0.13f), new Vector3(0.02f, 0.016f, 0.02f), dark);
        var mag = Part(gun, PrimitiveType.Box, "Magazine", new Vector3(0, -0.1f, 0.09f), new Vector3(0.036f, 0.15f, 0.06f), dark);
        // A negative pitch swings the lower end forwards; the grip's positive pitch below swings
        // its lower end back.
        mag.Transform.LocalEulerAngles = new Vector3(-14f, 0, 0);
        var grip = Part(gun, PrimitiveType.Box, "Grip", new Vector3(0, -0.08f, -0.08f), new Vector3(0.04f, 0.1f, 0.045f), wood);
        grip.Transform.LocalEulerAngles = new Vector3(20f, 0, 0);
        Part(gun, PrimitiveType.Box, "Stock", new Vector3(0, -0.025f, -0.27f), new Vector3(0.05f, 0.09f, 0.22f), wood);

        // The hand under the handguard and the forearm reaching in from the lower left; the trigger hand is out of view.
        Part(gun, PrimitiveType.Box, "Left Hand", new Vector3(-0.012f, -0.052f, 0.27f), new Vector3(0.075f, 0.05f, 0.1f), skin);
        var fingers = Part(gun, PrimitiveType.Box, "Left Fingers", new Vector3(0.03f, -0.02f, 0.27f), new Vector3(0.02f, 0.05f, 0.085f), skin);
        fingers.Transform.LocalEulerAngles = new Vector3(0, 0, -10f);
        var forearm = Part(gun, PrimitiveType.Box, "Left Sleeve", new Vector3(-0.085f, -0.11f, 0.16f), new Vector3(0.085f, 0.085f, 0.3f), sleeve);
        // The yaw and pitch bring the front end right and up to the hand, and send the elbow end
        // down to the left.
        forearm.Transform.LocalEulerAngles = new Vector3(-18f, 38f, 0);

        var flashMaterial = Palette.Glow(new Color(1f, 0.8f, 0.4f), 3f);
        flashMaterial.MainTexture = Texture2D.CreateSoftDot(32, "Flash");
        var flash = new Entity("Muzzle Flash", gun.Transform) { Layer = WeaponLayer };
        // Sits 0.02 beyond the barrel's end at 0.62, so move it if the barrel changes length.
        flash.Transform.LocalPosition = new Vector3(0, 0.015f, 0.64f);
        // Kept inactive until it is fully set up, so the system wakes with PlayOnAwake already off
        // and does not start with default settings.
        flash.SetActive(false);
        var ps = flash.AddComponent<ParticleSystem>();
        ps.Renderer.SharedMaterial = flashMaterial;
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.05f;
        // No particles come over time, so a shot has to emit them through the returned system.
        // Each then lasts at most 0.07 s.
        ps.Emission.RateOverTime = 0f;
        ps.StartLifetime = new FloatRange(0.04f, 0.07f);
        ps.StartSpeed = new FloatRange(0.2f, 0.6f);
        ps.StartSize = new FloatRange(0.08f, 0.16f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.Shape.Type = ParticleShapeType.Cone;
        ps.Shape.Angle = 15f;
        ps.Shape.Radius = 0.01f;
        flash.SetActive(true);
        return ps;
    }
}
