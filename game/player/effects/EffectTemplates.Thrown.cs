/*
 * Fills the template table with ejected casings, hand grenades and the rocket. Each entry pairs a
 * name with a build callback that assembles the object from primitive shapes, a collider, a
 * rigidbody and the script that runs it, then sets that script's fields. AddCasings and AddThrown
 * only register; the geometry comes from the callbacks. Grenades and the rocket take their
 * explosion templates from Blasts, which looks them up by name, so Find must know those names when
 * a callback runs, or the fields stay null.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Vorhaven;

public static partial class EffectTemplates
{
    public const string RocketName = "Rocket";

    /// <summary>Grenade templates by weapon model name.</summary>
    public static readonly string[] GrenadeNames = { "M75_Hand_Grenade", "Steil_Grenade_24", "M26_Hand_Grenade" };

    /// <summary>
    /// Key and template name are the same on every row, because the JSON converter writes a
    /// template's Name and finds it again by that text. Assigning by index replaces an entry of the
    /// same name instead of throwing.
    /// </summary>
    private static void AddCasings(Dictionary<string, Template> all)
    {
        all["Casing_Pistol"] = new Template("Casing_Pistol", e => Casing(e, new Vector3(0.012f, 0.012f, 0.022f), new Color(0.85f, 0.65f, 0.25f), false), typeof(CasingScript));
        all["Casing_Rifle"] = new Template("Casing_Rifle", e => Casing(e, new Vector3(0.012f, 0.012f, 0.045f), new Color(0.85f, 0.65f, 0.25f), false), typeof(CasingScript));
        all["Casing_Shell"] = new Template("Casing_Shell", e => Casing(e, new Vector3(0.022f, 0.022f, 0.06f), new Color(0.75f, 0.12f, 0.1f), true), typeof(CasingScript));
    }

    private static void Casing(Entity e, Vector3 size, Color color, bool shell)
    {
        // On the player's layer: casings never bump the shooter and no shot hits them.
        e.Layer = GameLayers.Player;
        // This child is not made through Part, so its layer is set by hand to match the parent.
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Shell", Vector3.Zero, size, EffectMaterials.Flat(color, "Casing"), e.Transform).Layer = GameLayers.Player;
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        var body = e.AddComponent<Rigidbody>();
        body.Mass = 0.02f;
        var script = e.AddComponent<CasingScript>();
        script.SawnOffShotgunCasing = shell;
        script.minimumXForce = 0.6f;
        script.maximumXForce = 1.2f;
        script.minimumYForce = 0.4f;
        script.maximumYForce = 0.9f;
        script.minimumRotation = -0.02f;
        script.maximumRotation = 0.02f;
        script.despawnTime = 2f;
        script.audioSource = Source3D(e, 15f);
        // Loads two clips: CasingBrass1 and CasingBrass2 for pistol and rifle, CasingShell1 and
        // CasingShell2 when shell is true.
        for (var i = 1; i <= 2; i++) script.casingSounds.Add(SoundLibrary.GetClip((shell ? "CasingShell" : "CasingBrass") + i));
    }

    private static void AddThrown(Dictionary<string, Template> all)
    {
        // The three grenade keys repeat GrenadeNames, so a renamed grenade has to change in both
        // places; the last argument of Grenade marks the flashbang.
        all["M75_Hand_Grenade"] = new Template("M75_Hand_Grenade", e => Grenade(e, GrenadeShape.Round, false), typeof(GrenadeScript));
        all["Steil_Grenade_24"] = new Template("Steil_Grenade_24", e => Grenade(e, GrenadeShape.Stick, false), typeof(GrenadeScript));
        all["M26_Hand_Grenade"] = new Template("M26_Hand_Grenade", e => Grenade(e, GrenadeShape.Can, true), typeof(GrenadeScript));
        all[RocketName] = new Template(RocketName, Rocket, typeof(ProjectileScript));
    }

    private enum GrenadeShape { Round, Stick, Can }

    private static void Grenade(Entity e, GrenadeShape shape, bool flashbang)
    {
        // Must come before the Part calls, since Part copies the layer the parent has at that
        // moment.
        e.Layer = GameLayers.Player;
        var olive = EffectMaterials.Flat(new Color(0.28f, 0.33f, 0.2f), "GrenadeBody");
        var steel = EffectMaterials.Flat(new Color(0.5f, 0.5f, 0.52f), "GrenadeLever");
        switch (shape)
        {
            case GrenadeShape.Round:
                Part(e, PrimitiveType.Sphere, "Body", Vector3.Zero, new Vector3(0.07f), olive);
                Part(e, PrimitiveType.Box, "Lever", new Vector3(0.02f, 0.035f, 0f), new Vector3(0.01f, 0.03f, 0.02f), steel);
                // Half the sphere's size of 0.07, so the collider matches the drawn body; the
                // small lever is left out of it.
                e.AddComponent<SphereCollider>().Radius = 0.035f;
                break;
            case GrenadeShape.Stick:
                // The quarter turn about X lays the Y axis of head and handle along Z, which is
                // why the box below is longest in Z.
                Part(e, PrimitiveType.Cylinder, "Head", new Vector3(0, 0, 0.05f), new Vector3(0.065f, 0.05f, 0.065f), EffectMaterials.Flat(new Color(0.35f, 0.37f, 0.33f), "StickHead"))
                    .Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
                Part(e, PrimitiveType.Cylinder, "Handle", new Vector3(0, 0, -0.07f), new Vector3(0.025f, 0.09f, 0.025f), EffectMaterials.Flat(new Color(0.5f, 0.36f, 0.2f), "StickHandle"))
                    .Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
                e.AddComponent<BoxCollider>().Size = new Vector3(0.06f, 0.06f, 0.26f);
                break;
            // Takes Can, and would also take a shape added to the enum without a case of its own.
            default:
                Part(e, PrimitiveType.Cylinder, "Body", Vector3.Zero, new Vector3(0.05f, 0.055f, 0.05f), EffectMaterials.Flat(new Color(0.2f, 0.22f, 0.2f), "FlashBody"));
                Part(e, PrimitiveType.Box, "Lever", new Vector3(0.025f, 0.05f, 0f), new Vector3(0.01f, 0.03f, 0.02f), steel);
                e.AddComponent<BoxCollider>().Size = new Vector3(0.05f, 0.11f, 0.05f);
                break;
        }
        var body = e.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        var script = e.AddComponent<GrenadeScript>();
        // The only script setting that differs between the grenades; the flashbang gets the same
        // force range, blast templates and bounce sounds as the others.
        script.isFlashbang = flashbang;
        script.minimumForce = 350f;
        script.maximumForce = 500f;
        (script.explosionConcretePrefab, script.explosionDirtPrefab, script.explosionMetalPrefab, script.explosionWoodPrefab, script.explosionEnemyPrefab) = Blasts();
        script.audioSource = Source3D(e, 25f);
        // Two variants for each of concrete, wood and dirt, such as GrenadeBounceWood1 and
        // GrenadeBounceWood2.
        for (var i = 1; i <= 2; i++)
        {
            script.impactConcreteSound.Add(SoundLibrary.GetClip("GrenadeBounceConcrete" + i));
            script.impactWoodSound.Add(SoundLibrary.GetClip("GrenadeBounceWood" + i));
            script.impactDirtSound.Add(SoundLibrary.GetClip("GrenadeBounceDirt" + i));
        }
    }

    private static void Rocket(Entity e)
    {
        e.Layer = GameLayers.Player;
        var olive = EffectMaterials.Flat(new Color(0.3f, 0.34f, 0.22f), "RocketBody");
        Part(e, PrimitiveType.Cylinder, "Body", Vector3.Zero, new Vector3(0.07f, 0.2f, 0.07f), olive).Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        Part(e, PrimitiveType.Cone, "Nose", new Vector3(0, 0, 0.27f), new Vector3(0.09f, 0.14f, 0.09f), EffectMaterials.Flat(new Color(0.35f, 0.3f, 0.2f), "RocketNose"))
            .Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        e.AddComponent<CapsuleCollider>().Radius = 0.05f;
        var body = e.AddComponent<Rigidbody>();
        body.Mass = 2f;
        // Without gravity the rocket keeps a straight line instead of dropping in an arc.
        body.UseGravity = false;
        var script = e.AddComponent<ProjectileScript>();
        script.force = 6000f;
        (script.explosionConcretePrefab, script.explosionDirtPrefab, script.explosionMetalPrefab, script.explosionWoodPrefab, script.explosionEnemyPrefab) = Blasts();
        var exhaust = new ParticleRecipe(new Color(1f, 0.7f, 0.3f), new Color(0.5f, 0.5f, 0.5f, 0.4f), 0, new FloatRange(0.2f, 0.4f),
            new FloatRange(0.5f, 1f), new FloatRange(0.08f, 0.16f), 0f, 10f, true, 2f).AddTo(e, "Exhaust");
        exhaust.Looping = true;
        exhaust.Emission.RateOverTime = 60f;
        // The empty call leaves no bursts, so the exhaust is a steady stream at the rate above
        // instead of puffs.
        exhaust.Emission.SetBursts();
        exhaust.Entity.Transform.LocalPosition = new Vector3(0, 0, -0.22f);
        // Half a turn about Y points the emitter's forward axis to the rear, away from the nose at
        // +Z.
        exhaust.Entity.Transform.LocalEulerAngles = new Vector3(0, 180f, 0);
    }

    /// <summary>The blast templates by surface: concrete, dirt, metal, wood and enemy.</summary>
    private static (Template?, Template?, Template?, Template?, Template?) Blasts() =>
        (Find("Explosion_Concrete"), Find("Explosion_Dirt"), Find("Explosion_Metal"), Find("Explosion_Wood"), Find("Explosion_Enemy"));

    private static Entity Part(Entity parent, PrimitiveType type, string name, Vector3 at, Vector3 size, Material material)
    {
        var part = MeshRenderer.CreatePrimitive(type, name, at, size, material, parent.Transform);
        // Copied once, when the piece is made: a later change of the parent's layer does not reach
        // it through this method.
        part.Layer = parent.Layer;
        return part;
    }
}
