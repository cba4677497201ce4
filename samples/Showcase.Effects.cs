/*
 * Sets up the moving effects of the showcase: a barrel fire with its light, smoke and embers, and
 * a tracer with a blood burst. Effects gets each particle system from Emitter and then tunes it,
 * while continuous emitters run by rate and the blood waits to be triggered. The tracer ties the
 * parts together, as its TracerLoop receives the camera, the blood system and the muzzle flash
 * built with the weapon. The ground query is installed first, so colliding particles have a floor
 * to land on.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Samples;

public static partial class Showcase
{
    private static void Effects(Camera camera, ParticleSystem muzzleFlash)
    {
        // This is a static setting, so it stays in force after the method returns and serves other
        // particle systems too. Blood is the system here that turns collision on, and it lands on
        // y = 0 through this query.
        ParticleSystem.CollisionQuery = new GroundPlaneQuery();
        // Just above the rim of the rust barrel that Props stands at (3.6, 10.5), whose top is at
        // 0.55 + 1.1 / 2 = 1.1. Move the two together, since fire, light, smoke and embers all
        // hang on this point.
        var barrelTop = new Vector3(3.6f, 1.12f, 10.5f);

        var fireMaterial = Palette.Glow(new Color(1f, 0.55f, 0.18f), 1.8f);
        fireMaterial.MainTexture = Texture2D.CreateSoftDot(32, "Flame");
        var fire = Emitter("Barrel Fire", barrelTop, fireMaterial);
        fire.StartLifetime = new FloatRange(0.5f, 0.9f);
        fire.StartSpeed = new FloatRange(0.8f, 1.6f);
        fire.StartSize = new FloatRange(0.35f, 0.6f);
        fire.StartColor = new GradientRange(new Color(1f, 0.8f, 0.3f), new Color(1f, 0.4f, 0.1f));
        // At 70 a second and lifetimes averaging 0.7 s, about 49 flames are alive at once.
        fire.Emission.RateOverTime = 70f;
        fire.Shape.Type = ParticleShapeType.Cone;
        fire.Shape.Radius = 0.28f;
        fire.Shape.Angle = 12f;
        // A pitch of -90 degrees turns local +Z to +Y, so the cone opens upwards. Smoke and embers
        // use the same turn.
        fire.Shape.Rotation = new Vector3(-90f, 0, 0);
        fire.SizeOverLifetimeEnabled = true;
        fire.SizeOverLifetime = new FloatRange(1f, 0.2f);
        fire.ColorOverLifetimeEnabled = true;
        fire.ColorOverLifetime = new GradientRange(Color.White, new Color(1f, 0.3f, 0.1f, 0f));
        fire.StartRotation = new FloatRange(0f, 360f);
        fire.AngularVelocity = new FloatRange(-90f, 90f);
        var glow = Entity.Create("Fire Light", barrelTop + new Vector3(0, 0.6f, 0)).AddComponent<Light>();
        glow.Type = LightType.Point;
        glow.Color = new Color(1f, 0.55f, 0.2f);
        // Flicker takes this value as its base in Start and then overwrites it each frame, so the
        // light runs between 1.32 and 2.2.
        glow.Intensity = 2.2f;
        glow.Range = 8f;
        glow.Entity.AddComponent<Flicker>();

        var smokeMaterial = new Material(Shader.Transparent, "Smoke") { Color = new Color(0.36f, 0.36f, 0.4f, 0.5f), MainTexture = Texture2D.CreateSoftDot(32, "Puff") };
        var smoke = Emitter("Barrel Smoke", barrelTop + new Vector3(0, 0.8f, 0), smokeMaterial);
        // In world space, puffs already emitted do not follow the emitter if it moves.
        smoke.SimulationSpace = ParticleSimulationSpace.World;
        smoke.StartLifetime = new FloatRange(2.5f, 4f);
        smoke.StartSpeed = new FloatRange(0.6f, 1.1f);
        smoke.StartSize = new FloatRange(0.8f, 1.4f);
        smoke.Emission.RateOverTime = 9f;
        smoke.Shape.Type = ParticleShapeType.Cone;
        smoke.Shape.Radius = 0.3f;
        smoke.Shape.Angle = 18f;
        smoke.Shape.Rotation = new Vector3(-90f, 0, 0);
        smoke.SizeOverLifetimeEnabled = true;
        smoke.SizeOverLifetime = new FloatRange(0.6f, 2.6f);
        smoke.ColorOverLifetimeEnabled = true;
        smoke.ColorOverLifetime = new GradientRange(Color.White, Color.White.WithAlpha(0f));
        smoke.StartRotation = new FloatRange(0f, 360f);
        smoke.AngularVelocity = new FloatRange(-25f, 25f);

        var embers = Emitter("Embers", barrelTop, Palette.Glow(new Color(1f, 0.6f, 0.2f), 2.5f));
        embers.SimulationSpace = ParticleSimulationSpace.World;
        embers.StartLifetime = new FloatRange(1f, 2.2f);
        embers.StartSpeed = new FloatRange(1.5f, 3f);
        embers.StartSize = new FloatRange(0.03f, 0.06f);
        // Negative gravity makes the embers drift up instead of falling.
        embers.GravityModifier = -0.05f;
        embers.Emission.RateOverTime = 14f;
        embers.Shape.Type = ParticleShapeType.Cone;
        embers.Shape.Angle = 30f;
        embers.Shape.Radius = 0.2f;
        embers.Shape.Rotation = new Vector3(-90f, 0, 0);

        // Tracers from the gun into the crowd, with a blood burst where they land.
        var bloodMaterial = new Material(Shader.Transparent, "Blood") { Color = new Color(0.55f, 0.03f, 0.03f, 0.95f), MainTexture = Texture2D.CreateSoftDot(16, "Drop") };
        var blood = Emitter("Blood Burst", Vector3.Zero, bloodMaterial);
        blood.SimulationSpace = ParticleSimulationSpace.World;
        blood.PlayOnAwake = false;
        blood.Looping = false;
        // With no rate over time, drops come from bursts asked for by code, which is why the
        // system is handed to TracerLoop as Impact.
        blood.Emission.RateOverTime = 0f;
        blood.StartLifetime = new FloatRange(0.6f, 1.1f);
        blood.StartSpeed = new FloatRange(1.5f, 4f);
        blood.StartSize = new FloatRange(0.05f, 0.12f);
        blood.GravityModifier = 1f;
        blood.Shape.Type = ParticleShapeType.Sphere;
        blood.Shape.Radius = 0.1f;
        blood.Collision.Enabled = true;
        blood.Collision.Bounce = 0.1f;
        blood.Collision.Dampen = 0.6f;
        blood.Collision.SendCollisionMessages = false;

        var tracer = Entity.Create("Tracer", Vector3.Zero);
        var trail = tracer.AddComponent<TrailRenderer>();
        trail.SharedMaterial = Palette.Glow(new Color(1f, 0.85f, 0.45f), 2.5f);
        // The trail keeps 0.09 s of path, so its visible length depends on the speed of the
        // tracer: at 100 units a second it would be 9 units.
        trail.Time = 0.09f;
        trail.StartWidth = 0.06f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.3f;
        trail.StartColor = Color.White;
        trail.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        var loop = tracer.AddComponent<TracerLoop>();
        loop.Camera = camera;
        loop.Impact = blood;
        loop.Flash = muzzleFlash;
    }

    private static ParticleSystem Emitter(string name, Vector3 position, Material material)
    {
        var e = Entity.Create(name, position);
        // The entity is inactive while the component is added and given its material, then
        // switched on. Settings made by the caller after the return therefore reach an active
        // system.
        e.SetActive(false);
        var ps = e.AddComponent<ParticleSystem>();
        ps.Renderer.SharedMaterial = material;
        e.SetActive(true);
        return ps;
    }
}
