namespace Engine.Rendering;

/// <summary>
/// Something drawn with materials. <see cref="SharedMaterial"/> is the material as assigned (possibly shared
/// by many renderers); <see cref="Material"/> gives this renderer its own copy on first access, so editing it
/// changes this renderer only. A copy is made once per slot and source: when that source is assigned to the
/// slot again, the next access hands back the same copy with its values reset from the source.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] _materials = { null };
    private bool[] _owned = { false };
    // Kept so a pooled object that puts its material back every life is not given a new copy each time.
    private List<(int slot, Material source, Material copy)>? _copies;
    internal int renderSlot = -1;

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;

    public bool ReceiveShadows { get; set; } = true;

    public Material? SharedMaterial
    {
        get => _materials[0];
        set
        {
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first access.</summary>
    public Material? Material
    {
        get => Instance(0);
        set => SharedMaterial = value;
    }

    public int MaterialCount => _materials.Length;

    /// <summary>A copy of the material slots as assigned.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            var v = value is { Length: > 0 } ? (Material?[])value.Clone() : new Material?[] { null };
            _materials = v;
            _owned = new bool[v.Length];
        }
    }

    /// <summary>This renderer's own copies of every slot.</summary>
    public Material?[] Materials
    {
        get
        {
            var result = new Material?[_materials.Length];
            for (var i = 0; i < result.Length; i++) result[i] = Instance(i);
            return result;
        }
        set => SharedMaterials = value;
    }

    /// <summary>The material drawn in slot <paramref name="index"/> (no copy is made).</summary>
    public Material? GetSharedMaterial(int index) => (uint)index < (uint)_materials.Length ? _materials[index] : null;

    /// <summary>This renderer's own copy of slot <paramref name="index"/>, made on first access.</summary>
    public Material? GetMaterial(int index) => (uint)index < (uint)_materials.Length ? Instance(index) : null;

    private Material? Instance(int index)
    {
        var m = _materials[index];
        if (m is null || _owned[index]) return m;
        var copy = KeptCopy(index, m);
        if (copy is null)
        {
            copy = new Material(m) { Name = m.Name + InstanceSuffix };
            (_copies ??= new List<(int, Material, Material)>(1)).Add((index, m, copy));
        }
        else
        {
            copy.CopyValuesFrom(m);
            if (!IsInstanceName(copy.Name, m.Name)) copy.Name = m.Name + InstanceSuffix;
        }
        _materials[index] = copy;
        _owned[index] = true;
        return copy;
    }

    private const string InstanceSuffix = " (Instance)";

    private Material? KeptCopy(int slot, Material source)
    {
        if (_copies is null) return null;
        for (var i = 0; i < _copies.Count; i++)
            if (_copies[i].slot == slot && ReferenceEquals(_copies[i].source, source)) return _copies[i].copy;
        return null;
    }

    private static bool IsInstanceName(string name, string sourceName) =>
        name.Length == sourceName.Length + InstanceSuffix.Length && name.StartsWith(sourceName, StringComparison.Ordinal)
        && name.EndsWith(InstanceSuffix, StringComparison.Ordinal);

    protected override void OnEnable() => RenderSystem.Require().Add(this);

    protected override void OnDisable() => Runtime.Current?.GetSystem<RenderSystem>()?.Remove(this);
}
