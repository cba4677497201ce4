/*
 * Adds a damaging trigger box and a dripping particle system to both forearms of a humanoid. Build
 * turns the look's height into a scale and calls Hand once per arm, which hangs a new entity on
 * the forearm bone, so trigger and drips follow the animation. The bones must therefore exist
 * before Build runs.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Vorhaven;

namespace Mirrak;

/// <summary>
/// Dripping forearms that burn on contact: a damaging trigger on each forearm, tagged so the AI's activity
/// switch brings it back after a ragdoll, with green drips that stop while the unit is parked.
/// </summary>
internal static class AcidHands
{
    public const string Tag = "Equipment";

    private static readonly Color Drip = new(0.45f, 1f, 0.2f, 0.9f);

    public static void Build(Entity root, HumanoidLook look)
    {
        // A height of 1.8 gives 1, and 2.16 gives 1.2.
        var k = look.Height / 1.8f;
        Hand(root, HumanBone.LeftLowerArm, k, look);
        Hand(root, HumanBone.RightLowerArm, k, look);
    }

    private static void Hand(Entity root, HumanBone forearm, float k, HumanoidLook look)
    {
        var e = new Entity("AcidHand_" + forearm, ZombieSkin.Bone(root, forearm).Transform) { Tag = Tag, Layer = GameLayers.MirrakEquipment };
        e.Transform.LocalPosition = new Vector3(0f, -0.22f * k * look.ArmLength, 0f);
        var box = e.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Bulk only ever enlarges the box: with k and ArmLength at 1, Bulk 1.5 gives 0.3 by 0.63
        // by 0.3, while 0.7 still gives 0.2 by 0.42 by 0.2.
        box.Size = new Vector3(0.2f, 0.42f * look.ArmLength, 0.2f) * k * MathF.Max(look.Bulk, 1f);
        e.AddComponent<DamagingTrigger>();

        var drips = new Entity("Drips", e.Transform) { Layer = e.Layer };
        drips.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var ps = drips.AddComponent<ParticleSystem>();
        ps.Renderer.SharedMaterial = new Material(Shader.Emissive, "AcidDrip") { Color = Drip };
        ps.Looping = true;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 3f;
        ps.StartLifetime = new FloatRange(0.5f, 0.9f);
        ps.StartSpeed = new FloatRange(0.1f, 0.3f);
        ps.StartSize = new FloatRange(0.03f, 0.06f);
        ps.StartColor = GradientRange.Constant(Drip);
        ps.GravityModifier = 0.6f;
        // Three drops a second living at most 0.9 seconds keep about three alive, well under this
        // cap.
        ps.MaxParticles = 8;
        ps.Shape.Type = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.08f * k;
        e.AddComponent<ParticleStateController>().particles.Add(ps);
    }
}
