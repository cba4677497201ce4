using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A shader plus named float, colour and texture values. Renderers share a material until someone asks a
/// renderer for its own <see cref="Renderer.Material"/>, which copies it. Swapping the shader keeps the values.
/// </summary>
public sealed partial class Material
{
    private static readonly int ColorId = Shader.PropertyToID("_Color");
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, Color> _colors = new();
    private readonly Dictionary<int, Texture2D?> _textures = new();
    private readonly Dictionary<int, Vector4> _textureTransforms = new();
    private Shader _shader;

    public Material(Shader shader, string name = "Material")
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = name;
    }

    /// <summary>A copy with the same shader and values.</summary>
    public Material(Material source)
    {
        _shader = source._shader;
        Name = source.Name;
        CopyValuesFrom(source);
    }

    /// <summary>Takes the shader and every value of <paramref name="source"/>, dropping values it does not have.</summary>
    internal void CopyValuesFrom(Material source)
    {
        _shader = source._shader;
        CopyInto(source._floats, _floats);
        CopyInto(source._colors, _colors);
        CopyInto(source._textures, _textures);
        CopyInto(source._textureTransforms, _textureTransforms);
        Version++;
    }

    // Cleared and refilled: a dictionary keeps its room, so the same keys going back in allocate nothing.
    private static void CopyInto<T>(Dictionary<int, T> from, Dictionary<int, T> to)
    {
        to.Clear();
        foreach (var kv in from) to[kv.Key] = kv.Value;
    }

    public static Material CreateLit(Color color, string name = "Lit") => new(Shader.Lit, name) { Color = color };

    public string Name { get; set; }

    /// <summary>Counts changes, so the backend re-reads values only when something moved.</summary>
    public int Version { get; private set; }

    public Shader Shader
    {
        get => _shader;
        set
        {
            if (value is null || ReferenceEquals(value, _shader)) return;
            _shader = value;
            Version++;
        }
    }

    /// <summary>The main colour (the shader's main-colour property, "_Color" on the built-ins).</summary>
    public Color Color
    {
        get => GetColor(MainColorId);
        set => SetColor(MainColorId, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureId);
        set => SetTexture(MainTextureId, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureId);
        set => SetTextureScale(MainTextureId, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureId);
        set => SetTextureOffset(MainTextureId, value);
    }

    private int MainColorId => _shader.GetSlot(ShaderSlot.MainColor)?.Id ?? ColorId;
    private int MainTextureId => _shader.GetSlot(ShaderSlot.MainTexture)?.Id ?? MainTexId;

    /// <summary>True when the current shader declares the property (values set for other shaders do not count).</summary>
    public bool HasProperty(string name) => _shader.HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int id) => _shader.HasProperty(id);

    public override string ToString() => Name;
}
