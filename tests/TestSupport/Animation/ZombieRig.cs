/*
 * Builds a zombie for animation tests in code: the bone entities, the clips that move them and the
 * controller that plays the clips. The bone table is the shared source, since Build creates
 * entities from it and PathOf derives from it the paths that both the clips and Bone use. Clips
 * are matched to the controller by name, so a renamed bone or clip must change wherever its name
 * is written.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace TestSupport.Animation;

/// <summary>
/// A 15-bone humanoid of plain entities under a "Skin" child (so clips find bones by trailing names), its
/// five clips built from a few keys, and the controller loaded from Content/Zombie.controller.json.
/// </summary>
public static class ZombieRig
{
    /// <summary>
    /// Parents must come before their children, because Build looks each parent up among the bones
    /// already made. Offsets are relative to the parent, so the head rests at 1.0 + 0.15 + 0.2 +
    /// 0.25 + 0.1 = 1.7.
    /// </summary>
    public static readonly (string Bone, string? Parent, Vector3 Offset)[] Bones =
    {
        ("Hips", null, new(0, 1.0f, 0)),
        ("Spine", "Hips", new(0, 0.15f, 0)),
        ("Chest", "Spine", new(0, 0.2f, 0)),
        ("Neck", "Chest", new(0, 0.25f, 0)),
        ("Head", "Neck", new(0, 0.1f, 0)),
        ("LeftUpperArm", "Chest", new(-0.2f, 0.2f, 0)),
        ("LeftLowerArm", "LeftUpperArm", new(0, -0.28f, 0)),
        ("RightUpperArm", "Chest", new(0.2f, 0.2f, 0)),
        ("RightLowerArm", "RightUpperArm", new(0, -0.28f, 0)),
        ("LeftUpperLeg", "Hips", new(-0.1f, -0.05f, 0)),
        ("LeftLowerLeg", "LeftUpperLeg", new(0, -0.42f, 0)),
        ("LeftFoot", "LeftLowerLeg", new(0, -0.42f, 0)),
        ("RightUpperLeg", "Hips", new(0.1f, -0.05f, 0)),
        ("RightLowerLeg", "RightUpperLeg", new(0, -0.42f, 0)),
        ("RightFoot", "RightLowerLeg", new(0, -0.42f, 0)),
    };

    /// <summary>
    /// Read from the test's output folder, so the JSON has to be copied there by the build.
    /// </summary>
    public static readonly string ControllerPath = Path.Combine(AppContext.BaseDirectory, "Animation", "Content", "Zombie.controller.json");

    /// <summary>Path of a bone below the skin, as clips address it.</summary>
    public static string PathOf(string bone)
    {
        var parts = new List<string>();
        // Climbs to the root, putting each parent in front: LeftFoot gives
        // Hips/LeftUpperLeg/LeftLowerLeg/LeftFoot. A name not in the table makes First throw.
        for (string? b = bone; b is not null; b = Bones.First(x => x.Bone == b).Parent) parts.Insert(0, b);
        return string.Join("/", parts);
    }

    public static Entity Build(string name = "Zombie", Vector3 position = default)
    {
        var root = Entity.Create(name, position);
        var skin = new Entity("Skin", root.Transform);
        var made = new Dictionary<string, Transform>();
        foreach (var (bone, parent, offset) in Bones)
        {
            var e = new Entity(bone, parent is null ? skin.Transform : made[parent]);
            e.Transform.LocalPosition = offset;
            made[bone] = e.Transform;
        }
        return root;
    }

    /// <summary>
    /// Clip paths start at Hips, while this search starts at the rig's root, hence the added Skin
    /// prefix.
    /// </summary>
    public static Transform Bone(Entity rig, string bone) => rig.Transform.Find("Skin/" + PathOf(bone))!;

    public static Dictionary<string, AnimationClip> Clips()
    {
        var clips = new[] { Idle(), Walk("Zombie_Walk", 1.0f, 25f), Walk("Zombie_Run", 0.6f, 45f), Attack(), Death() };
        // Keyed by clip name for the controller's lookup; two clips with one name would throw
        // here.
        return clips.ToDictionary(c => c.Name);
    }

    public static AnimatorController Controller(Dictionary<string, AnimationClip>? clips = null)
    {
        clips ??= Clips();
        // A clip name missing from the dictionary reaches the loader as null, so a caller may pass
        // a partial set.
        return AnimatorController.FromJson(File.ReadAllText(ControllerPath), n => clips.GetValueOrDefault(n), ControllerPath);
    }

    public static AnimationClip Idle()
    {
        // The last keys repeat the first, so the pose does not jump when the clip loops.
        var c = new AnimationClip("Zombie_Idle", 2f, loop: true);
        c.AddRotationKey(PathOf("Chest"), 0f, new Vector3(10, 0, 0))
         .AddRotationKey(PathOf("Chest"), 1f, new Vector3(14, 0, 3))
         .AddRotationKey(PathOf("Chest"), 2f, new Vector3(10, 0, 0))
         .AddRotationKey(PathOf("Head"), 0f, new Vector3(0, 0, 8))
         .AddRotationKey(PathOf("Head"), 2f, new Vector3(0, 0, 8));
        return c;
    }

    /// <summary>A gait cycle: legs swing by <paramref name="swing"/> degrees, arms held forward, hips bob; a foot lands each half.</summary>
    public static AnimationClip Walk(string name, float length, float swing)
    {
        var c = new AnimationClip(name, length, loop: true);
        // Five keys at quarter steps give phases 0, 1, 0, -1, 0, and the end matches the start for
        // looping. With swing 25, the second key turns the left thigh to 25, the right thigh to
        // -25 and the right shin to 25, with the hips at 0.96.
        for (var i = 0; i <= 4; i++)
        {
            var t = length * i / 4f;
            var phase = MathF.Sin(i * MathF.PI / 2f);
            c.AddRotationKey(PathOf("LeftUpperLeg"), t, new Vector3(swing * phase, 0, 0));
            c.AddRotationKey(PathOf("RightUpperLeg"), t, new Vector3(-swing * phase, 0, 0));
            // Max keeps the knee from bending backwards: each shin turns only while its own thigh
            // is on the negative side of the swing.
            c.AddRotationKey(PathOf("LeftLowerLeg"), t, new Vector3(MathF.Max(0, -phase) * swing, 0, 0));
            c.AddRotationKey(PathOf("RightLowerLeg"), t, new Vector3(MathF.Max(0, phase) * swing, 0, 0));
            // The absolute value lowers the hips twice per cycle, once for each leg's stride.
            c.AddPositionKey(PathOf("Hips"), t, new Vector3(0, 1.0f - 0.04f * MathF.Abs(phase), 0));
        }
        c.AddRotationKey(PathOf("LeftUpperArm"), 0f, new Vector3(-80, 0, 0));
        c.AddRotationKey(PathOf("RightUpperArm"), 0f, new Vector3(-85, 0, 0));
        // The footfalls share the times of the widest swing, so they scale with length: 0.25 and
        // 0.75 seconds for the walk, 0.15 and 0.45 for the run.
        c.AddEvent(length * 0.25f, "FootL");
        c.AddEvent(length * 0.75f, "FootR");
        return c;
    }

    public static AnimationClip Attack()
    {
        var c = new AnimationClip("Zombie_Attack", 0.8f);
        c.AddRotationKey(PathOf("RightUpperArm"), 0f, new Vector3(-150, 0, 0))
         .AddRotationKey(PathOf("RightUpperArm"), 0.4f, new Vector3(-20, 0, 0))
         .AddRotationKey(PathOf("RightUpperArm"), 0.8f, new Vector3(-60, 0, 0))
         .AddRotationKey(PathOf("Chest"), 0f, new Vector3(-10, 0, 0))
         .AddRotationKey(PathOf("Chest"), 0.4f, new Vector3(25, 0, 0));
        // Hit falls on the middle key, where the arm has come down from -150 to -20 and the chest
        // leans furthest forward; End falls on the clip's last instant.
        c.AddEvent(0.4f, "Hit");
        c.AddEvent(0.8f, "End");
        return c;
    }

    public static AnimationClip Death()
    {
        var c = new AnimationClip("Zombie_Death", 1.2f);
        // The hips carry the whole body, so tipping them by 90 degrees while lowering them from
        // 1.0 to 0.15 lays every bone down without keys of its own.
        c.AddRotationKey(PathOf("Hips"), 0f, Vector3.Zero)
         .AddRotationKey(PathOf("Hips"), 1.2f, new Vector3(-90, 0, 0))
         .AddPositionKey(PathOf("Hips"), 0f, new Vector3(0, 1.0f, 0))
         .AddPositionKey(PathOf("Hips"), 1.2f, new Vector3(0, 0.15f, 0));
        c.AddEvent(1.2f, "End");
        return c;
    }
}
