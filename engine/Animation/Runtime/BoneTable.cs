using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The bones one animated entity drives: a slot per bone path found below the root, the pose each had when
/// first bound (restored for channels no playing clip sets), and the working pose buffers.
/// </summary>
internal sealed class BoneTable
{
    private readonly Transform _root;
    private readonly Dictionary<string, int> _slotByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> _bindings = new(ReferenceEqualityComparer.Instance);
    private Transform?[] _bones = new Transform?[16];
    private byte[] _channels = new byte[16];
    /// <summary>Some bound clip animates a scale; without one the pose's scales are never read.</summary>
    private bool _scales;

    public readonly PoseBuffer Bind = new(), Pose = new(), A = new(), B = new();

    public BoneTable(Transform root) => _root = root;

    public int Count { get; private set; }

    public Transform? BoneAt(int slot) => _bones[slot];

    /// <summary>Slots for each curve of the clip (-1 where the bone is missing); built once per clip.</summary>
    public int[] Bindings(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var slots)) return slots;
        clip.Prepare();
        slots = new int[clip.Curves.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            var curve = clip.Curves[i];
            byte channels = 0;
            if (curve.Rotation is { Count: > 0 }) channels |= ClipSampler.RotationBit;
            if (curve.Position is { Count: > 0 }) channels |= ClipSampler.PositionBit;
            if (curve.Scale is { Count: > 0 }) channels |= ClipSampler.ScaleBit;
            slots[i] = SlotFor(curve.Path, channels);
            if (slots[i] < 0)
                AnimationWarnings.Once($"bone:{clip.Name}:{curve.Path}:{_root.Entity.Name}",
                    $"Animation: clip '{clip.Name}' animates '{curve.Path}', which is not found below '{_root.Entity.Name}'.", _root.Entity);
        }
        _bindings[clip] = slots;
        return slots;
    }

    private int SlotFor(string path, byte channels)
    {
        if (!_slotByPath.TryGetValue(path, out var slot))
        {
            var bone = BonePaths.Resolve(_root, path);
            if (bone is null)
            {
                _slotByPath[path] = -1;
                return -1;
            }
            // Two paths may name the same bone (full path and bone name).
            slot = Array.IndexOf(_bones, bone, 0, Count);
            if (slot < 0)
            {
                slot = Count++;
                Grow();
                _bones[slot] = bone;
                Bind.Rot[slot] = bone.LocalRotation;
                Bind.Pos[slot] = bone.LocalPosition;
                Bind.Scl[slot] = bone.LocalScale;
            }
            _slotByPath[path] = slot;
        }
        if (slot >= 0)
        {
            _channels[slot] |= channels;
            if ((channels & ClipSampler.ScaleBit) != 0) _scales = true;
        }
        return slot;
    }

    private void Grow()
    {
        if (Count > _bones.Length)
        {
            Array.Resize(ref _bones, _bones.Length * 2);
            Array.Resize(ref _channels, _bones.Length);
        }
        Bind.EnsureCapacity(_bones.Length);
        Pose.EnsureCapacity(_bones.Length);
        A.EnsureCapacity(_bones.Length);
        B.EnsureCapacity(_bones.Length);
    }

    public void BeginPose()
    {
        Array.Copy(Bind.Rot, Pose.Rot, Count);
        Array.Copy(Bind.Pos, Pose.Pos, Count);
        if (_scales) Array.Copy(Bind.Scl, Pose.Scl, Count);
    }

    /// <summary>
    /// Blends A (and B by <paramref name="t"/> during a cross-fade) over the pose by <paramref name="weight"/>,
    /// on the channels A or B set. A channel only one side sets blends against the pose below.
    /// </summary>
    public void BlendLayer(float weight, bool withB, float t)
    {
        var pose = Pose;
        for (var s = 0; s < Count; s++)
        {
            var ma = A.Mask[s];
            var mb = withB ? B.Mask[s] : (byte)0;
            var m = ma | mb;
            if (m == 0) continue;
            if ((m & ClipSampler.RotationBit) != 0)
            {
                var a = (ma & ClipSampler.RotationBit) != 0 ? A.Rot[s] : pose.Rot[s];
                var v = withB ? Quaternion.Slerp(a, (mb & ClipSampler.RotationBit) != 0 ? B.Rot[s] : pose.Rot[s], t) : a;
                pose.Rot[s] = weight >= 1f ? v : Quaternion.Slerp(pose.Rot[s], v, weight);
            }
            if ((m & ClipSampler.PositionBit) != 0)
            {
                var a = (ma & ClipSampler.PositionBit) != 0 ? A.Pos[s] : pose.Pos[s];
                var v = withB ? Vector3.Lerp(a, (mb & ClipSampler.PositionBit) != 0 ? B.Pos[s] : pose.Pos[s], t) : a;
                pose.Pos[s] = weight >= 1f ? v : Vector3.Lerp(pose.Pos[s], v, weight);
            }
            if ((m & ClipSampler.ScaleBit) != 0)
            {
                var a = (ma & ClipSampler.ScaleBit) != 0 ? A.Scl[s] : pose.Scl[s];
                var v = withB ? Vector3.Lerp(a, (mb & ClipSampler.ScaleBit) != 0 ? B.Scl[s] : pose.Scl[s], t) : a;
                pose.Scl[s] = weight >= 1f ? v : Vector3.Lerp(pose.Scl[s], v, weight);
            }
        }
    }

    /// <summary>Writes the pose to the bones, on every channel some bound clip animates.</summary>
    public void Write() => Write(Pose);

    public void RestoreBindPose() => Write(Bind);

    private void Write(PoseBuffer pose)
    {
        for (var s = 0; s < Count; s++)
        {
            var bone = _bones[s];
            if (bone is null || bone.destroyed) continue;
            var ch = _channels[s];
            var setRot = (ch & ClipSampler.RotationBit) != 0 && bone.LocalRotation != pose.Rot[s];
            var setPos = (ch & ClipSampler.PositionBit) != 0 && bone.LocalPosition != pose.Pos[s];
            if (setRot && setPos) bone.SetLocalPositionAndRotation(pose.Pos[s], pose.Rot[s]);
            else if (setRot) bone.LocalRotation = pose.Rot[s];
            else if (setPos) bone.LocalPosition = pose.Pos[s];
            if ((ch & ClipSampler.ScaleBit) != 0 && bone.LocalScale != pose.Scl[s]) bone.LocalScale = pose.Scl[s];
        }
    }
}
