using System.Numerics;
using Engine.Animation;

namespace Engine.Samples;

/// <summary>The showcase's zombie gait as a keyed clip: bones addressed by name, rotations only, so any body height fits.</summary>
internal static class ShowcaseClips
{
    public const string ShambleName = "Shamble";

    public static AnimationClip Shamble()
    {
        const float length = 1.5f;
        const int keys = 8;
        var c = new AnimationClip(ShambleName, length, loop: true);
        for (var i = 0; i <= keys; i++)
        {
            var t = length * i / keys;
            var a = i * MathF.Tau / keys;
            float s = MathF.Sin(a), k = MathF.Cos(a);
            c.AddRotationKey("LeftUpperLeg", t, new Vector3(-s * 24f, 0, 0));
            c.AddRotationKey("RightUpperLeg", t, new Vector3(s * 24f, 0, 0));
            // Each knee bends as its foot swings through; the foot stays flat-ish.
            c.AddRotationKey("LeftLowerLeg", t, new Vector3(8f + MathF.Max(0f, k) * 35f, 0, 0));
            c.AddRotationKey("RightLowerLeg", t, new Vector3(8f + MathF.Max(0f, -k) * 35f, 0, 0));
            c.AddRotationKey("LeftFoot", t, new Vector3(-MathF.Max(0f, k) * 15f, 0, 0));
            c.AddRotationKey("RightFoot", t, new Vector3(-MathF.Max(0f, -k) * 15f, 0, 0));
            c.AddRotationKey("Hips", t, new Vector3(0, s * 8f, k * 4f));
            c.AddRotationKey("Spine", t, new Vector3(6f, -s * 6f, 0));
            c.AddRotationKey("Chest", t, new Vector3(14f + k * 3f, -s * 5f, s * 3f));
            c.AddRotationKey("Head", t, new Vector3(-8f + MathF.Sin(a * 0.5f) * 6f, MathF.Sin(a * 0.5f) * 18f, 12f + s * 5f));
            // Arms reach forward and paw the air out of step with each other.
            c.AddRotationKey("LeftUpperArm", t, new Vector3(-78f + s * 12f, 8f, -6f));
            c.AddRotationKey("RightUpperArm", t, new Vector3(-70f - MathF.Sin(a + 1.3f) * 14f, -8f, 6f));
            c.AddRotationKey("LeftLowerArm", t, new Vector3(-12f - MathF.Max(0f, k) * 15f, 0, 0));
            c.AddRotationKey("RightLowerArm", t, new Vector3(-18f - MathF.Max(0f, -k) * 12f, 0, 0));
        }
        return c;
    }
}
