/*
 * Makes complete menu zombies in code: Create builds the skinned rig, ragdoll, colliders, agent,
 * animator, sound source and behaviour scripts on one root entity. The animator controller is
 * loaded once, on first use, and shared by all of them. This rig's spine bone has a name of its
 * own, so Retargeted rewrites the paths in copies of the clips while Create renames the bone to
 * match. Both sides use SpineName and must stay in step, or the curves would no longer find the
 * spine or anything below it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Mirrak;

namespace Vorhaven;

/// <summary>
/// The zombies behind the menu: the 15-bone rig with its ragdoll (the spine named "Spine_jnt", a head
/// capsule on "Head"), an agent, an animator with "Speed" and "Attack", moans, and a menu health.
/// </summary>
internal static class MenuZombies
{
    public const string ControllerAsset = UnitAnimationLibrary.Folder + "Menu.controller";

    public const string SpineName = "Spine_jnt";

    /// <summary>
    /// The factory runs on the first read of Controller and its result is kept. A failed load is
    /// kept too: Lazy throws the same exception again on later reads. The states are changed in
    /// place on the loaded controller, while the clips are copied.
    /// </summary>
    private static readonly Lazy<AnimatorController> LazyController = new(() =>
    {
        var controller = ContentLoader.Load<AnimatorController>(ControllerAsset);
        foreach (var layer in controller.Layers)
            foreach (var state in layer.States)
                if (state.Motion is { } clip) state.Motion = Retargeted(clip);
        return controller;
    });

    /// <summary>A copy of a shared clip with its spine keys moved onto this rig's spine name.</summary>
    private static AnimationClip Retargeted(AnimationClip shared)
    {
        // The round trip through JSON gives an independent clip, so the shared one keeps its own
        // spine name.
        var clip = AnimationClip.FromJson(shared.ToJson(), shared.Name);
        foreach (var curve in clip.Curves)
        {
            // Only whole path segments are compared: "Hips/Spine/Head" becomes
            // "Hips/Spine_jnt/Head", while a segment that merely contains the word stays as it is.
            // Bones below the spine need this too, since their paths run through it.
            var parts = curve.Path.Split('/');
            for (var i = 0; i < parts.Length; i++)
                if (parts[i] == nameof(HumanBone.Spine)) parts[i] = SpineName;
            curve.Path = string.Join('/', parts);
        }
        return clip;
    }

    private static readonly string[] Moans = { "MenuMoan1", "MenuMoan2", "MenuMoan3" };
    private static readonly string[] Deaths = { "ZombieDeathNormal1", "ZombieDeathDeep1", "ZombieDeathShrill1" };

    /// <summary>
    /// Indexed by zombie type. Properties left out of an entry keep the defaults of HumanoidLook.
    /// </summary>
    private static readonly HumanoidLook[] Looks =
    {
        new() { Height = 1.75f, Hunch = 26f, Skin = new(0.52f, 0.6f, 0.47f), Shirt = new(0.36f, 0.3f, 0.22f), Pants = new(0.27f, 0.28f, 0.3f), EyeGlow = 2f },
        new() { Height = 1.8f, Bulk = 0.8f, Hunch = 18f, Skin = new(0.72f, 0.35f, 0.3f), Shirt = new(0.5f, 0.12f, 0.1f), Pants = new(0.25f, 0.12f, 0.1f), Eyes = new(1f, 0.9f, 0.3f) },
        new() { Height = 1.7f, Bulk = 1.25f, Hunch = 14f, Skin = new(0.5f, 0.55f, 0.42f), Shirt = new(0.25f, 0.32f, 0.4f), Pants = new(0.2f, 0.2f, 0.22f) },
        new() { Height = 1.85f, Hunch = 30f, Skin = new(0.6f, 0.62f, 0.55f), Shirt = new(0.3f, 0.34f, 0.2f), Pants = new(0.3f, 0.3f, 0.18f), Eyes = new(0.6f, 1f, 0.3f) },
    };

    public static AnimatorController Controller => LazyController.Value;

    public static Entity Create(string name, int zombieType, Vector3 at, float yaw)
    {
        var root = Entity.Create(name, at);
        root.Transform.Rotation = Quaternions.Euler(0f, yaw, 0f);
        root.Tag = "Enemy";
        root.Layer = GameLayers.Enemy;
        // The double remainder keeps the index in range for any type, negative ones included: 6
        // gives 2, and -1 gives -1 + 4 = 3.
        var look = Looks[((zombieType % Looks.Length) + Looks.Length) % Looks.Length];
        var material = ZombieLooks.SkinMaterial("MenuZombie", new Color(0.3f, 0.6f, 1f));
        // Each wears one of the atlas looks.
        material.SetTextureScale("_MainTex", new Vector2(1f / ZombieLooks.AtlasColumns, 1f / ZombieLooks.AtlasRows));
        // Picks a random atlas cell; the scale above has cut the texture down to one cell. The
        // casts to float matter, because integer division would turn each fraction below one into
        // 0.
        material.SetTextureOffset("_MainTex", new Vector2(Rand.Range(0, ZombieLooks.AtlasColumns) / (float)ZombieLooks.AtlasColumns, Rand.Range(0, ZombieLooks.AtlasRows) / (float)ZombieLooks.AtlasRows));
        var rig = RigBuilder.BuildHumanoid(root, look, material);
        RagdollBuilder.Build(rig, "Enemy", GameLayers.Enemy);
        var spine = rig.GetBone(HumanBone.Spine)!;
        // Renamed before the animator is added, because clip curves address bones by the names in
        // their paths.
        spine.Entity.Name = SpineName;
        rig.SetBone(HumanBone.Spine, spine);
        var head = rig.GetBone(HumanBone.Head)!;
        // Scales the colliders from a 1.8 m figure. Type 2 at 1.7 m gets about 0.944, so its body
        // capsule is about 1.51 m high.
        var k = look.Height / 1.8f;
        var headCapsule = head.Entity.AddComponent<CapsuleCollider>();
        headCapsule.Radius = 0.14f * k * look.HeadSize;
        headCapsule.Height = 0.3f * k * look.HeadSize;
        headCapsule.Center = new Vector3(0f, 0.13f * k * look.HeadSize, 0f);

        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.25f * k;
        body.Height = 1.6f * k;
        // Half the capsule's height, so its lower end rests at the root's feet.
        body.Center = new Vector3(0f, 0.8f * k, 0f);
        // Kinematic, so physics forces don't push the body while the agent moves it.
        root.AddComponent<Rigidbody>().IsKinematic = true;

        var agent = root.AddComponent<NavMeshAgent>();
        // The agent's size is the same for each look and isn't scaled by k; its radius stays above
        // the widest body capsule, about 0.26.
        agent.Radius = 0.3f;
        agent.Height = 1.8f;
        agent.AngularSpeed = 240f;
        var animator = root.AddComponent<Animator>();
        animator.RuntimeAnimatorController = Controller;

        var source = root.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 3f;
        source.MaxDistance = 30f;

        var ai = root.AddComponent<MenuZombieAI>();
        ai.zombieType = zombieType;
        foreach (var moan in Moans) ai.moanSound.Add(SoundLibrary.GetClip(moan));
        root.AddComponent<RagdollZombie>();
        var health = root.AddComponent<MenuDamageManager>();
        foreach (var death in Deaths) health.deadSound.Add(SoundLibrary.GetClip(death));
        return root;
    }
}
