namespace Engine.Rendering;

/// <summary>
/// A named drawing program: one of the backend's kinds plus the properties it declares. Built-in shaders
/// are "Lit", "Unlit", "Transparent", "Dissolve" and "Emissive"; game content may add its own with
/// <see cref="Create"/> (for example a skin shader with an eye-glow float).
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    private readonly Dictionary<int, ShaderProperty> _byId = new();
    private readonly ShaderProperty?[] _bySlot = new ShaderProperty?[Enum.GetValues<ShaderSlot>().Length];

    public static readonly Shader Lit = Register(new Shader("Lit", ShaderKind.Lit,
        ShaderProperty.ColorProperty("_Color", Color.White, ShaderSlot.MainColor),
        ShaderProperty.Texture("_MainTex", ShaderSlot.MainTexture),
        ShaderProperty.ColorProperty("_EmissionColor", Color.Black, ShaderSlot.EmissionColor)));

    public static readonly Shader Unlit = Register(new Shader("Unlit", ShaderKind.Unlit,
        ShaderProperty.ColorProperty("_Color", Color.White, ShaderSlot.MainColor),
        ShaderProperty.Texture("_MainTex", ShaderSlot.MainTexture)));

    public static readonly Shader Transparent = Register(new Shader("Transparent", ShaderKind.Transparent,
        ShaderProperty.ColorProperty("_Color", Color.White, ShaderSlot.MainColor),
        ShaderProperty.Texture("_MainTex", ShaderSlot.MainTexture)));

    public static readonly Shader Dissolve = Register(new Shader("Dissolve", ShaderKind.Dissolve,
        ShaderProperty.ColorProperty("_Color", Color.White, ShaderSlot.MainColor),
        ShaderProperty.Texture("_MainTex", ShaderSlot.MainTexture),
        ShaderProperty.ColorProperty("_EmissionColor", Color.Black, ShaderSlot.EmissionColor),
        ShaderProperty.Texture("_DissolveTex", ShaderSlot.DissolveTexture),
        ShaderProperty.Float("_DissolvePower", 1f, ShaderSlot.DissolvePower),
        ShaderProperty.Float("_DissolveStart", 0.65f, ShaderSlot.DissolveStart),
        ShaderProperty.Float("_DissolveEnd", 0.2f, ShaderSlot.DissolveEnd),
        ShaderProperty.ColorProperty("_DissolveEmissionColor", new Color(1f, 0.45f, 0.1f), ShaderSlot.DissolveEdgeColor),
        ShaderProperty.Float("_DissolveEmissionThickness", 0.05f, ShaderSlot.DissolveEdgeWidth)));

    public static readonly Shader Emissive = Register(new Shader("Emissive", ShaderKind.Emissive,
        ShaderProperty.ColorProperty("_Color", Color.White, ShaderSlot.MainColor),
        ShaderProperty.Texture("_MainTex", ShaderSlot.MainTexture),
        ShaderProperty.Float("_EmissionIntensity", 1f, ShaderSlot.EmissionIntensity)));

    private Shader(string name, ShaderKind kind, params ShaderProperty[] properties)
    {
        Name = name;
        Kind = kind;
        Properties = properties;
        foreach (var p in properties)
        {
            _byId[p.Id] = p;
            if (p.Slot != ShaderSlot.None) _bySlot[(int)p.Slot] ??= p;
        }
    }

    public string Name { get; }
    public ShaderKind Kind { get; }
    public IReadOnlyList<ShaderProperty> Properties { get; }

    /// <summary>Transparent shaders and additive glows are sorted and blended, not depth-written.</summary>
    public bool IsTransparent => Kind == ShaderKind.Transparent;

    /// <summary>Registers a content shader under its name (again: replaces it).</summary>
    public static Shader Create(string name, ShaderKind kind, params ShaderProperty[] properties) =>
        Register(new Shader(name, kind, properties));

    /// <summary>The shader registered under <paramref name="name"/>, or null.</summary>
    public static Shader? Find(string name)
    {
        lock (Gate) return Registry.TryGetValue(name, out var s) ? s : null;
    }

    /// <summary>A stable number for a property name, for lookups without hashing the text each time.</summary>
    public static int PropertyToID(string name)
    {
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out var id)) return id;
            id = Ids.Count + 1;
            Ids[name] = id;
            return id;
        }
    }

    public bool HasProperty(int id) => _byId.ContainsKey(id);

    public ShaderProperty? GetProperty(int id) => _byId.TryGetValue(id, out var p) ? p : null;

    public ShaderProperty? GetSlot(ShaderSlot slot) => _bySlot[(int)slot];

    private static Shader Register(Shader s)
    {
        lock (Gate) Registry[s.Name] = s;
        return s;
    }

    public override string ToString() => Name;
}
