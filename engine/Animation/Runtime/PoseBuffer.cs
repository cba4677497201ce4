/*
 * Keeps a pose as four parallel arrays indexed by bone slot, which grow together so that Rot's
 * length stands for all.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>Local rotations, positions and scales by bone slot, with a mask of which channels are set.</summary>
internal sealed class PoseBuffer
{
    public Quaternion[] Rot = Array.Empty<Quaternion>();
    public Vector3[] Pos = Array.Empty<Vector3>();
    public Vector3[] Scl = Array.Empty<Vector3>();
    public byte[] Mask = Array.Empty<byte>();

    public void EnsureCapacity(int count)
    {
        if (Rot.Length >= count) return;
        // Doubling limits reallocations: from 16 slots, a request for 17 gives 32.
        var n = Math.Max(count, Math.Max(16, Rot.Length * 2));
        Array.Resize(ref Rot, n);
        Array.Resize(ref Pos, n);
        Array.Resize(ref Scl, n);
        Array.Resize(ref Mask, n);
    }

    /// <summary>
    /// Only the flags are reset; old values remain in the arrays.
    /// </summary>
    public void ClearMask(int count) => Array.Clear(Mask, 0, count);

    public void CopyFrom(PoseBuffer other, int count)
    {
        Array.Copy(other.Rot, Rot, count);
        Array.Copy(other.Pos, Pos, count);
        Array.Copy(other.Scl, Scl, count);
        Array.Copy(other.Mask, Mask, count);
    }
}
