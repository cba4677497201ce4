/*
 * Walks an entity along its forward direction and poses its rig from one running angle. Start
 * fetches the bones and seeds the angle with Phase; Update advances it and derives the limb
 * rotations from its sine and cosine, so the limbs stay in step. Without a Rig, Update does
 * nothing.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.RaylibBackend.Scenes;

/// <summary>A procedural zombie walk for the showcase: drags itself toward −Z, swaying, arms reaching; loops back when near.</summary>
public sealed class Shamble : Behaviour
{
    private Transform? _hips, _spine, _chest, _head, _leftArm, _rightArm, _leftFore, _rightFore, _leftLeg, _rightLeg, _leftKnee, _rightKnee;
    private float _t;

    /// <summary>
    /// Read once in Start as the starting angle in radians, and on each Update for the head's turn;
    /// different values keep walkers out of step.
    /// </summary>
    public float Phase { get; set; }
    public float Speed { get; set; } = 0.6f;
    public float NearZ { get; set; } = 5f;
    public float FarZ { get; set; } = 45f;

    protected override void Start()
    {
        var rig = Entity.GetComponent<Rig>();
        if (rig is null) return;
        _hips = rig.GetBone(HumanBone.Hips);
        _spine = rig.GetBone(HumanBone.Spine);
        _chest = rig.GetBone(HumanBone.Chest);
        _head = rig.GetBone(HumanBone.Head);
        _leftArm = rig.GetBone(HumanBone.LeftUpperArm);
        _rightArm = rig.GetBone(HumanBone.RightUpperArm);
        _leftFore = rig.GetBone(HumanBone.LeftLowerArm);
        _rightFore = rig.GetBone(HumanBone.RightLowerArm);
        _leftLeg = rig.GetBone(HumanBone.LeftUpperLeg);
        _rightLeg = rig.GetBone(HumanBone.RightUpperLeg);
        _leftKnee = rig.GetBone(HumanBone.LeftLowerLeg);
        _rightKnee = rig.GetBone(HumanBone.RightLowerLeg);
        _t = Phase;
    }

    protected override void Update()
    {
        if (_hips is null) return;
        var dt = Time.DeltaTime;
        // Tied to Speed so that faster walkers also step faster: at 0.6 the angle grows 2.52
        // radians a second, one full stride in about 2.5 seconds.
        _t += dt * Speed * 4.2f;
        var s = MathF.Sin(_t);
        var c = MathF.Cos(_t);

        var p = Transform.Position + Transform.Forward * (Speed * dt);
        // Only a Z below NearZ triggers the jump to FarZ, so the entity must face −Z to loop; X
        // and Y are kept.
        if (p.Z < NearZ) p.Z = FarZ;
        Transform.Position = p;

        _hips.LocalPosition = new Vector3(0, _hips.LocalPosition.Y, 0) + new Vector3(s * 0.03f, MathF.Abs(c) * 0.04f - 0.02f, 0);
        _hips.LocalRotation = Quaternions.Euler(0, s * 8f, c * 4f);
        _spine!.LocalRotation = Quaternions.Euler(6f, -s * 6f, 0);
        _chest!.LocalRotation = Quaternions.Euler(14f + c * 3f, -s * 5f, s * 3f);
        _head!.LocalRotation = Quaternions.Euler(-8f + MathF.Sin(_t * 0.5f) * 6f, MathF.Sin(_t * 0.37f + Phase) * 20f, 12f + s * 5f);
        // Arms reach forward and paw the air out of step with each other.
        _leftArm!.LocalRotation = Quaternions.Euler(-78f + s * 12f, 8f, -6f);
        _rightArm!.LocalRotation = Quaternions.Euler(-70f - MathF.Sin(_t + 1.3f) * 14f, -8f, 6f);
        _leftFore!.LocalRotation = Quaternions.Euler(-12f - MathF.Max(0, c) * 15f, 0, 0);
        _rightFore!.LocalRotation = Quaternions.Euler(-18f - MathF.Max(0, -c) * 12f, 0, 0);
        // Legs swing; each knee bends as its foot comes forward.
        _leftLeg!.LocalRotation = Quaternions.Euler(-s * 24f, 0, 0);
        _rightLeg!.LocalRotation = Quaternions.Euler(s * 24f, 0, 0);
        // The cosine is positive while the left leg's angle falls, which is its forward swing, so
        // the knee goes from 8 up to 43 degrees and back.
        _leftKnee!.LocalRotation = Quaternions.Euler(8f + MathF.Max(0f, c) * 35f, 0, 0);
        _rightKnee!.LocalRotation = Quaternions.Euler(8f + MathF.Max(0f, -c) * 35f, 0, 0);
    }
}
