/*
 * Holds the materials, textures and effect settings that ZombieSkin.Dress puts on each skin. The
 * atlas, the dissolve pattern and the burnt material are made once, on first access, and then
 * shared by all skins; SkinMaterial makes a new material per call, and ZombieSkin keeps the
 * result. DrawAtlas paints each cell from the Cells table with value noise for dirt and seeded
 * discs for wounds. Effects describes how the skills' looks move one shader float between two
 * values, using the same property names that the shaders declare.
 */
using Engine;
using Engine.Rendering;

namespace Mirrak;

/// <summary>
/// What every skin's materials share: the skin program with the effect floats, its dissolving twin, the
/// atlas of 2 × 4 looks drawn at start-up (clothes and skin tones in the top row, grime and wounds below),
/// the charred material and the effects the skills name.
/// </summary>
internal static class ZombieLooks
{
    /// <summary>
    /// These sizes drive the drawing loops and are also given to the skins as their row and column
    /// counts. The Cells table must have at least this many entries each way, or DrawAtlas fails
    /// with an index out of range.
    /// </summary>
    public const int AtlasRows = 2;
    public const int AtlasColumns = 4;
    /// <summary>
    /// Shared by the shader declarations and Effects, so that a renamed property cannot leave an
    /// effect driving a float the shader does not have.
    /// </summary>
    public const string EyeGlowProperty = "_IntensityEmmis";
    public const string GlowProperty = "_GlowPower";
    public const string TintProperty = "_TintPower";
    public const string OpacityProperty = "_Opacity";
    /// <summary>The eyes' glow while alive; the death fades it from here.</summary>
    public const float EyeGlow = 0.5f;

    /// <summary>
    /// The defaults for glow, tint and opacity (0, 0 and 1) equal the inactive values in Effects,
    /// so a fresh material already looks like one with no effect running.
    /// </summary>
    public static readonly Shader SkinShader = Shader.Create("ZombieSkin", ShaderKind.Lit,
        ShaderProperty.ColorProperty("_Color", Color.White, ShaderSlot.MainColor),
        ShaderProperty.Texture("_MainTex", ShaderSlot.MainTexture),
        ShaderProperty.ColorProperty("_EmissionColor", Color.Black, ShaderSlot.EmissionColor),
        ShaderProperty.Float(EyeGlowProperty, EyeGlow, ShaderSlot.EmissionIntensity),
        ShaderProperty.Float(GlowProperty, 0f, ShaderSlot.Glow),
        ShaderProperty.ColorProperty("_GlowColor", new Color(0.3f, 0.6f, 1f), ShaderSlot.GlowColor),
        ShaderProperty.Float(TintProperty, 0f, ShaderSlot.Tint),
        ShaderProperty.ColorProperty("_TintColor", new Color(1f, 0.15f, 0.05f), ShaderSlot.TintColor),
        ShaderProperty.Float(OpacityProperty, 1f, ShaderSlot.Opacity));

    /// <summary>Keeps the eye-glow float, so eyes faded before the dissolve stay dark through it.</summary>
    public static readonly Shader DissolveShader = Shader.Create("ZombieDissolve", ShaderKind.Dissolve,
        ShaderProperty.ColorProperty("_Color", Color.White, ShaderSlot.MainColor),
        ShaderProperty.Texture("_MainTex", ShaderSlot.MainTexture),
        ShaderProperty.ColorProperty("_EmissionColor", Color.Black, ShaderSlot.EmissionColor),
        ShaderProperty.Float(EyeGlowProperty, EyeGlow, ShaderSlot.EmissionIntensity),
        ShaderProperty.Texture("_DissolveTex", ShaderSlot.DissolveTexture),
        ShaderProperty.Float("_DissolvePower", 1f, ShaderSlot.DissolvePower),
        ShaderProperty.Float("_DissolveStart", 0.65f, ShaderSlot.DissolveStart),
        ShaderProperty.Float("_DissolveEnd", 0.2f, ShaderSlot.DissolveEnd),
        ShaderProperty.ColorProperty("_DissolveEmissionColor", new Color(1f, 0.45f, 0.1f), ShaderSlot.DissolveEdgeColor),
        ShaderProperty.Float("_DissolveEmissionThickness", 0.05f, ShaderSlot.DissolveEdgeWidth));

    /// <summary>
    /// Laziness matters for more than cost here: static fields are initialised in textual order and
    /// Cells comes further down, so an atlas drawn eagerly at this point would find the table still
    /// null.
    /// </summary>
    private static readonly Lazy<Texture2D> LazyAtlas = new(DrawAtlas);
    private static readonly Lazy<Texture2D> LazyPattern = new(() => Texture2D.CreateNoise(64, 23, 6, "DissolvePattern"));
    private static readonly Lazy<Material> LazyBurnt = new(() =>
    {
        // Uses the skin shader with a noise texture in place of the atlas, so a burnt body loses
        // its cell's clothes and skin tones. The single instance is shared, so a change to it
        // reaches every skin that refers to it.
        var m = new Material(SkinShader, "Burnt") { Color = new Color(0.16f, 0.13f, 0.11f), MainTexture = Texture2D.CreateNoise(64, 5, 10, "Char") };
        m.SetColor("_EmissionColor", new Color(0.35f, 0.08f, 0.02f));
        return m;
    });

    public static Texture2D Atlas => LazyAtlas.Value;

    public static Texture2D DissolvePattern => LazyPattern.Value;

    public static Material Burnt => LazyBurnt.Value;

    /// <summary>A skin's own normal material: the atlas, and the colours its effects glow and tint with.</summary>
    public static Material SkinMaterial(string name, Color defenceGlow)
    {
        // The first skin material made triggers the drawing of the atlas; later ones reuse the
        // same texture.
        var m = new Material(SkinShader, name) { MainTexture = Atlas };
        m.SetColor("_GlowColor", defenceGlow);
        return m;
    }

    /// <summary>"DEFENCE" a cold glow, "RAM" red heat, "DAMAGE" a glow growing with lost health, "STEALTH" fading out.</summary>
    public static List<AbstractUnitSkin.SkinEffect> Effects() => new()
    {
        Effect("DEFENCE", GlowProperty, 0.45f, 0f, 0.25f),
        Effect("RAM", TintProperty, 0.6f, 0f, 0.3f),
        Effect("DAMAGE", GlowProperty, 0.7f, 0f, 0.5f),
        Effect("STEALTH", OpacityProperty, 0.04f, 1f, 0.5f),
    };

    /// <summary>
    /// The same time is used in both directions: STEALTH has 0.5 for going from 1 down to 0.04 and
    /// 0.5 for coming back.
    /// </summary>
    private static AbstractUnitSkin.SkinEffect Effect(string name, string property, float active, float inactive, float time) => new()
    {
        effectName = name,
        properties =
        {
            new AbstractUnitSkin.MaterialProperty
            {
                propertyName = property,
                activePropertyValue = new AbstractUnitSkin.PropertyItem { type = AbstractUnitSkin.MaterialPropertyType.FLOAT, f = active, changeTime = time },
                inactivePropertyValue = new AbstractUnitSkin.PropertyItem { type = AbstractUnitSkin.MaterialPropertyType.FLOAT, f = inactive, changeTime = time },
            },
        },
    };

    /// <summary>Cells by (row, col), 1-based; each tints the parts' colours its own way and dirties them.</summary>
    private static readonly (Color Tint, float Grime, float Wounds)[,] Cells =
    {
        { (new Color(1f, 1f, 1f), 0.15f, 0.1f), (new Color(0.92f, 1f, 0.86f), 0.2f, 0.15f), (new Color(1f, 0.9f, 0.84f), 0.18f, 0.1f), (new Color(0.84f, 0.88f, 1f), 0.22f, 0.12f) },
        { (new Color(0.8f, 0.76f, 0.68f), 0.45f, 0.2f), (new Color(0.95f, 0.95f, 0.88f), 0.35f, 0.4f), (new Color(0.72f, 0.8f, 0.7f), 0.5f, 0.25f), (new Color(1f, 0.86f, 0.8f), 0.3f, 0.5f) },
    };

    /// <summary>
    /// Row and column count from 0 here, while the skins' cell lists count from 1. With 64 pixel
    /// cells the texture is 256 × 128.
    /// </summary>
    private static Texture2D DrawAtlas()
    {
        const int cell = 64;
        var tex = new Texture2D(AtlasColumns * cell, AtlasRows * cell, "ZombieAtlas") { FilterMode = TextureFilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        // One seeded generator serves all cells in turn, so the wounds repeat from run to run, but
        // changing one cell's wound count also moves the wounds of the cells drawn after it.
        var random = new System.Random(19);
        for (var row = 0; row < AtlasRows; row++)
        for (var col = 0; col < AtlasColumns; col++)
        {
            var (tint, grime, wounds) = Cells[row, col];
            var x0 = col * cell;
            var y0 = row * cell;
            for (var y = 0; y < cell; y++)
            for (var x = 0; x < cell; x++)
            {
                // Coarse blotches of dirt over a fine weave.
                var n = Noise(x0 + x, y0 + y, 8, 3) * 0.7f + Noise(x0 + x, y0 + y, 2, 11) * 0.3f;
                // The noise stays within 0 to 1, as its weights 0.7 and 0.3 add up to 1, so grime
                // is the largest share of light a pixel can lose: 0.45 leaves at least 0.55.
                var dirt = 1f - grime * n;
                // Darkens every fourth diagonal by 6 %. Since 64 is a multiple of 4, the lines run
                // on unbroken from cell to cell.
                var weave = ((x + y) & 3) == 0 ? 0.94f : 1f;
                tex.SetPixel(x0 + x, y0 + y, new Color(tint.r * dirt * weave, tint.g * dirt * weave, tint.b * dirt * weave, 1f));
            }
            // Dark wet wounds.
            var count = (int)(wounds * 10f);
            // The count was cut to a whole number, so a wounds value of 0.25 gives 2 discs and
            // 0.15 gives 1.
            for (var w = 0; w < count; w++)
            {
                // Centres run from 6 to 57 and radii from 2 to 5, as the upper bound of Next is
                // excluded. A disc therefore covers 1 to 62 at the most and cannot spill into a
                // neighbouring cell; a larger radius needs a wider margin.
                var cx = random.Next(6, cell - 6);
                var cy = random.Next(6, cell - 6);
                var r = random.Next(2, 6);
                for (var y = -r; y <= r; y++)
                for (var x = -r; x <= r; x++)
                    if (x * x + y * y <= r * r) tex.SetPixel(x0 + cx + x, y0 + cy + y, new Color(0.35f * tint.r, 0.06f, 0.05f, 1f));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Value noise on a grid of <paramref name="size"/> pixels, smoothly blended.</summary>
    private static float Noise(int x, int y, int size, int seed)
    {
        // Integer division picks the grid square and the remainder gives the place within it. This
        // holds for coordinates of zero and up, which is what DrawAtlas passes.
        var gx = x / size;
        var gy = y / size;
        var fx = (x % size) / (float)size;
        var fy = (y % size) / (float)size;
        // Flattens the blend at both ends so that grid lines do not show: 0.25 becomes about 0.16,
        // while 0.5 stays 0.5.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Hash(gx, gy, seed);
        var b = Hash(gx + 1, gy, seed);
        var c = Hash(gx, gy + 1, seed);
        var d = Hash(gx + 1, gy + 1, seed);
        // Bilinear blend of the four corners, multiplied out: with both fractions at 0 it gives a,
        // and as both near 1 it nears d. Neighbouring squares hash the same shared corners, so the
        // noise has no seams.
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Hash(int x, int y, int seed)
    {
        // The products overflow int even for small inputs and are meant to wrap. That relies on
        // C#'s default unchecked arithmetic; in a checked context this line would throw.
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        // Keeps 16 bits and divides by their largest value, so the result runs from 0 to 1 with
        // both ends included.
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}
