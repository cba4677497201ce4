/*
 * Turns a clip's curves into a pose at one time. Sample walks curves and slots in step and writes
 * the channels that have keys, through SampleRotation or SampleVector; both find the surrounding
 * keys with Upper and blend them. Mask bits are only added here, so stale ones must be cleared
 * beforehand, and channels without keys keep their old buffer values.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Animation;

/// <summary>Samples a clip's curves at a time into pose buffers.</summary>
internal static class ClipSampler
{
    public const byte RotationBit = 1, PositionBit = 2, ScaleBit = 4;

    public static void Sample(AnimationClip clip, int[] slots, float time, PoseBuffer into)
    {
        var curves = clip.Curves;
        for (var i = 0; i < curves.Count && i < slots.Length; i++)
        {
            var slot = slots[i];
            // A negative slot marks a curve with no bone to write to.
            if (slot < 0) continue;
            var c = curves[i];
            if (c.Rotation is { Count: > 0 } r)
            {
                into.Rot[slot] = SampleRotation(CollectionsMarshal.AsSpan(r), time);
                into.Mask[slot] |= RotationBit;
            }
            if (c.Position is { Count: > 0 } p)
            {
                into.Pos[slot] = SampleVector(CollectionsMarshal.AsSpan(p), time);
                into.Mask[slot] |= PositionBit;
            }
            if (c.Scale is { Count: > 0 } s)
            {
                into.Scl[slot] = SampleVector(CollectionsMarshal.AsSpan(s), time);
                into.Mask[slot] |= ScaleBit;
            }
        }
    }

    public static Quaternion SampleRotation(ReadOnlySpan<RotationKey> keys, float t)
    {
        // Times outside the keys hold the end values, which also gives Upper the strict bounds it
        // needs; an empty span would throw here.
        if (t <= keys[0].Time || keys.Length == 1) return keys[0].Value;
        var last = keys[^1];
        if (t >= last.Time) return last.Value;
        var i = Upper(keys, t);
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        // With keys at 1 s and 3 s, t = 1.5 gives a weight of 0.25.
        return span <= 0f ? b.Value : Quaternion.Slerp(a.Value, b.Value, (t - a.Time) / span);
    }

    public static Vector3 SampleVector(ReadOnlySpan<VectorKey> keys, float t)
    {
        if (t <= keys[0].Time || keys.Length == 1) return keys[0].Value;
        var last = keys[^1];
        if (t >= last.Time) return last.Value;
        var i = Upper(keys, t);
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        return span <= 0f ? b.Value : Vector3.Lerp(a.Value, b.Value, (t - a.Time) / span);
    }

    // First key later than t (keys[0].Time < t < keys[^1].Time). Keys are structs, so this is specialised per kind.
    private static int Upper<TKey>(ReadOnlySpan<TKey> keys, float t) where TKey : struct, IKeyframe
    {
        // The search starts at 1 so that callers can read key i - 1. For times 0, 1, 2, 3 and t =
        // 1 it returns 2, so a time equal to a key starts the next span.
        int lo = 1, hi = keys.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t) lo = mid + 1; else hi = mid;
        }
        return lo;
    }
}
