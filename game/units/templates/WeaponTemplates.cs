/*
 * Fills the table passed in by UnitTemplates.Build with a template for each unit weapon and one
 * for the acid glob. Weapons go through the local function Add, whose recipe runs in a fixed
 * order: weapon component, model builder, sound object. Each builder makes its "Model" child
 * before any other, which is what keeps the model the root's first child. The glob is registered
 * by hand, since it needs a different order and has no sound object.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Vorhaven;

namespace Mirrak;

/// <summary>
/// The unit weapon and projectile templates: a pipe, a bite, a rifle, throwing hands with their acid glob, a
/// ground slam, a charging shoulder and a charge belt. Each root carries its weapon, its first child is the
/// visible model and a sound object plays the weapon's pack.
/// </summary>
internal static class WeaponTemplates
{
    /// <summary>
    /// These names are the table's keys and are compared ordinally, so a name in data has to match
    /// in spelling and case.
    /// </summary>
    public const string Pipe = "PIPE";
    public const string Bite = "BITE";
    public const string Rifle = "RIFLE";
    public const string Thrower = "THROWER";
    public const string Slam = "SLAM";
    public const string Shoulder = "SHOULDER";
    public const string ChargeBelt = "CHARGE_BELT";
    public const string AcidGlob = "ACID_GLOB";

    /// <summary>Muzzle of the rifle, from its grip along its barrel.</summary>
    public const float RifleLength = 0.75f;

    public static void AddTo(Dictionary<string, Template> all)
    {
        void Add<T>(string name, Action<Entity> build) where T : Component, new() =>
            all[name] = new Template(name, root =>
            {
                // The component has to come before the builder: RifleModel fetches the Gun from
                // the root and would hit a null reference if it were not there yet.
                root.AddComponent<T>();
                build(root);
                Sound(root);
            }, typeof(T));
        Add<Thing>(Pipe, PipeModel);
        // A bite has nothing to show, but the empty entity keeps the rule that the first child is
        // the model.
        Add<Empty>(Bite, root => new Entity("Model", root.Transform));
        Add<Gun>(Rifle, RifleModel);
        Add<ThrowingObject>(Thrower, root => new Entity("Model", root.Transform));
        Add<ShockWave>(Slam, root => new Entity("Model", root.Transform));
        Add<Touch>(Shoulder, ShoulderVolume);
        Add<Bomb>(ChargeBelt, BeltModel);
        // Glob adds the Bullet itself, after the collider that the bullet refers to; Add would
        // have put the component on first.
        all[AcidGlob] = new Template(AcidGlob, Glob, typeof(Bullet));
    }

    private static Material Flat(Color c, string name) => Material.CreateLit(c, name);

    private static void PipeModel(Entity root)
    {
        var model = new Entity("Model", root.Transform);
        // Gripped at one end, hanging along the forearm's line.
        var pipe = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Pipe", new Vector3(0f, -0.3f, 0f), new Vector3(0.05f, 0.4f, 0.05f),
            Flat(new Color(0.42f, 0.36f, 0.3f), "RustyPipe"), model.Transform);
        // The pipe's parent is the model, so the joint becomes the pipe's sibling and its numbers
        // are in the same space: it sits at -0.68, which is 0.38 below the pipe's centre at -0.3.
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Joint", new Vector3(0f, -0.68f, 0f), new Vector3(0.075f, 0.05f, 0.075f),
            Flat(new Color(0.3f, 0.27f, 0.24f), "PipeJoint"), pipe.Transform.Parent);
    }

    private static void RifleModel(Entity root)
    {
        var model = new Entity("Model", root.Transform);
        var metal = Flat(new Color(0.16f, 0.17f, 0.16f), "RifleMetal");
        var wood = Flat(new Color(0.4f, 0.27f, 0.15f), "RifleStock");
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Body", new Vector3(0f, 0f, 0.2f), new Vector3(0.06f, 0.1f, 0.4f), metal, model.Transform);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Stock", new Vector3(0f, -0.02f, -0.08f), new Vector3(0.05f, 0.09f, 0.2f), wood, model.Transform);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Magazine", new Vector3(0f, -0.1f, 0.25f), new Vector3(0.04f, 0.12f, 0.06f), metal, model.Transform);
        // The quarter turn about X lays the cylinder's upright axis along Z, the line on which
        // body, stock and muzzle are placed.
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Barrel", new Vector3(0f, 0.02f, 0.56f), new Vector3(0.025f, 0.16f, 0.025f), metal, model.Transform)
            .Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // The muzzle hangs on the root beside the model, so hiding or swapping the model does not
        // take the firing point with it.
        var muzzle = new Entity("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.02f, RifleLength);
        // Shots leave along the emitter's right axis, which here runs down the barrel.
        muzzle.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        muzzle.AddComponent<BulletEmitter>();
        muzzle.AddComponent<MuzzlePlacement>().placement = "MUZZLE";
        root.GetComponent<Gun>()!.muzzleFXPrefab = EffectTemplates.Find(EffectTemplates.RifleFlashName);
    }

    private static void ShoulderVolume(Entity root)
    {
        new Entity("Model", root.Transform);
        root.Layer = GameLayers.MirrakEquipment;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // With its centre 0.2 ahead, the 0.7 deep box reaches from 0.15 behind the root to 0.55 in
        // front, so contact is felt mostly ahead of the charge.
        box.Size = new Vector3(0.9f, 0.9f, 0.7f);
        box.Center = new Vector3(0f, -0.1f, 0.2f);
    }

    private static void BeltModel(Entity root)
    {
        var model = new Entity("Model", root.Transform);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Detonator", new Vector3(0f, 0f, 0.02f), new Vector3(0.1f, 0.07f, 0.04f),
            Flat(new Color(0.2f, 0.2f, 0.2f), "Detonator"), model.Transform);
        var lamp = new Material(Shader.Emissive, "DetonatorLamp") { Color = new Color(1f, 0.1f, 0.05f) };
        lamp.SetFloat("_EmissionIntensity", 3f);
        // The box's top face is at 0.07 / 2 = 0.035, so a lamp centred at 0.04 stands out of the
        // casing instead of being buried in it.
        MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Lamp", new Vector3(0.03f, 0.04f, 0.03f), new Vector3(0.025f), lamp, model.Transform);
    }

    /// <summary>A glowing ball of acid: a body flown by its thrower, a sphere that bursts on contact.</summary>
    private static void Glob(Entity root)
    {
        var glow = new Material(Shader.Emissive, "AcidGlob") { Color = new Color(0.45f, 1f, 0.2f) };
        glow.SetFloat("_EmissionIntensity", 2.5f);
        MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Model", Vector3.Zero, new Vector3(0.24f), glow, root.Transform);
        var light = new Entity("Glow", root.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(0.45f, 1f, 0.2f);
        light.Intensity = 1.5f;
        light.Range = 3f;
        var sphere = root.AddComponent<SphereCollider>();
        // Half of the model's 0.24, so the glob touches things where its visible surface is.
        // Change the two together.
        sphere.Radius = 0.12f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.3f;
        // The physics engine adds no fall, so any arc in the flight must come from the code that
        // moves the body.
        body.UseGravity = false;
        var bullet = root.AddComponent<Bullet>();
        bullet.col = sphere;
        bullet.bornParticlePrefab = EffectTemplates.Find(EffectTemplates.AcidBirthName);
        bullet.destroyParticlePrefab = EffectTemplates.Find(EffectTemplates.AcidSplashName);
    }

    /// <summary>The object the weapon's sound pack plays on.</summary>
    private static void Sound(Entity root)
    {
        // No soundType is assigned, unlike the unit's own sounds, which get one object per kind;
        // the range of 40 is also wider than their 30.
        var e = new Entity("Sound", root.Transform);
        var source = e.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MaxDistance = 40f;
        e.AddComponent<UnitSound>().audioMixerAdapter = SharedAssets.Load<AudioMixerAdapter>(UnitCommonData.MixerAssetName);
    }
}
