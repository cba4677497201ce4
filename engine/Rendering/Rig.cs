namespace Engine.Rendering;

/// <summary>
/// A low-poly character: a hierarchy of bone entities carrying <see cref="RigPart"/>s, drawn as one renderer with
/// its material (parts tint it with their colour). Bones are found by humanoid name or by entity name; animation
/// drives the bones' transforms.
/// </summary>
public sealed class Rig : Renderer
{
    private readonly List<RigPart> _parts = new();
    private readonly List<Transform> _bones = new();
    private readonly Dictionary<string, Transform> _byName = new(StringComparer.Ordinal);
    private readonly Transform?[] _human = new Transform?[HumanBoneCount];
    private static readonly int HumanBoneCount = Enum.GetValues<HumanBone>().Length;
    private bool _dirty = true;

    /// <summary>Parts under the rig, found by the last <see cref="Rebuild"/>.</summary>
    public IReadOnlyList<RigPart> Parts
    {
        get
        {
            if (_dirty) Rebuild();
            return _parts;
        }
    }

    /// <summary>Every transform under the rig's entity, root excluded, in depth-first order.</summary>
    public IReadOnlyList<Transform> Bones
    {
        get
        {
            if (_dirty) Rebuild();
            return _bones;
        }
    }

    /// <summary>The bone entity for a humanoid bone, or null when this rig has none.</summary>
    public Transform? GetBone(HumanBone bone)
    {
        if (_dirty) Rebuild();
        return _human[(int)bone];
    }

    /// <summary>The first bone (depth first) whose entity has this name, or null.</summary>
    public Transform? GetBone(string name)
    {
        if (_dirty) Rebuild();
        return _byName.TryGetValue(name, out var t) ? t : null;
    }

    /// <summary>Maps a humanoid bone to a transform whose name differs from the bone's.</summary>
    public void SetBone(HumanBone bone, Transform transform)
    {
        if (_dirty) Rebuild();
        _human[(int)bone] = transform;
    }

    /// <summary>Collects bones and parts again; call after adding or removing bones or parts.</summary>
    public void Rebuild()
    {
        _dirty = false;
        _parts.Clear();
        _bones.Clear();
        _byName.Clear();
        Array.Clear(_human);
        Entity.GetComponents(_parts);
        var root = Transform;
        for (var i = 0; i < root.ChildCount; i++) Collect(root.GetChild(i));
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            if (_byName.TryGetValue(bone.ToString(), out var t)) _human[(int)bone] = t;
        }
    }

    private readonly List<RigPart> _scratch = new();

    private void Collect(Transform t)
    {
        _bones.Add(t);
        _byName.TryAdd(t.Entity.Name, t);
        _scratch.Clear();
        t.Entity.GetComponents(_scratch);
        _parts.AddRange(_scratch);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }
}
