/*
 * Holds an image as bytes that are changed in memory, and counts revisions in Version so a cache
 * can tell when to upload again. SetPixel is the write path for Fill and both pattern builders.
 * The static factories end with Apply, so their textures start at Version 1; code that edits
 * pixels later has to call Apply itself.
 */
namespace Engine.Rendering;

/// <summary>
/// An RGBA image in memory, row 0 at the bottom. Edits take effect on screen after <see cref="Apply"/>,
/// which bumps <see cref="Version"/> for the backend's upload cache.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture has at least one pixel.");
        Width = width;
        Height = height;
        Name = name;
        // Four bytes per pixel, zeroed on allocation, so a new texture is transparent black until
        // written.
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the bottom.</summary>
    public byte[] Pixels { get; }

    public TextureFilterMode FilterMode { get; set; } = TextureFilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c)
    {
        // The unsigned casts turn negative coordinates into huge values, so one comparison per
        // axis covers both ends; writes outside are dropped.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        // Reads outside the image return the nearest edge pixel, whatever WrapMode says.
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    public void Apply() => Version++;

    public static Texture2D Filled(int width, int height, Color c, string name = "Texture")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(c);
        t.Apply();
        return t;
    }

    /// <summary>Tileable value noise in grey (alpha 1): the pattern a dissolve eats along.</summary>
    public static Texture2D CreateNoise(int size, int seed, int cells = 8, string name = "Noise")
    {
        var t = new Texture2D(size, size, name);
        var lattice = new float[cells * cells];
        var state = (uint)(seed * 747796405 + 2891336453);
        for (var i = 0; i < lattice.Length; i++)
        {
            // Xorshift step: the same seed and cells rebuild the same lattice, with values from 0
            // up to but not including 1.
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            lattice[i] = (state & 0xFFFFFF) / (float)0x1000000;
        }
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Two octaves of smoothed lattice noise, wrapped so the texture tiles.
                var v = Octave(lattice, cells, x, y, size, 1) * 0.65f + Octave(lattice, cells, x, y, size, 2) * 0.35f;
                t.SetPixel(x, y, new Color(v, v, v, 1f));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Blends the four lattice points around a pixel. With size 64, cells 8 and freq 1, x = 63
    /// gives fx = 7.875, so x0 is 7 and its neighbour 8 wraps to column 0, which joins the right
    /// edge to the left.
    /// </summary>
    private static float Octave(float[] lattice, int cells, int x, int y, int size, int freq)
    {
        var fx = (float)x / size * cells * freq;
        var fy = (float)y / size * cells * freq;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = Smooth(fx - x0), ty = Smooth(fy - y0);
        float Sample(int ix, int iy) => lattice[(((iy % cells) + cells) % cells) * cells + ((ix % cells) + cells) % cells];
        var a = Sample(x0, y0) + (Sample(x0 + 1, y0) - Sample(x0, y0)) * tx;
        var b = Sample(x0, y0 + 1) + (Sample(x0 + 1, y0 + 1) - Sample(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }

    /// <summary>
    /// The slope is zero at 0 and 1, so neighbouring cells meet without a crease.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>A white disc fading to transparent at its rim: the default particle look.</summary>
    public static Texture2D CreateSoftDot(int size = 32, string name = "SoftDot")
    {
        var t = new Texture2D(size, size, name) { WrapMode = TextureWrapMode.Clamp };
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                // d grows from the centre to 1 at the rim, so corners clamp to alpha 0; halfway
                // out, a = 0.5 gives alpha 0.5.
                var a = Mathf.Clamp01(1f - d);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a * (3f - 2f * a)));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Clamping first keeps the cast within 0 to 255; 0.5 becomes 127.5 and rounds to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    public override string ToString() => Name;
}
