/*
 * Keeps one GPU copy per engine texture and brings it up to date whenever Get is asked for its id.
 * Get compares version, size, filter and wrap with what the entry last recorded and sends only
 * what differs. Entries stay until Dispose, which needs the GL context to be alive still.
 */
using Engine.Rendering;
using Raylib_cs;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Engine textures uploaded to the GPU (row 0 at texture coordinate 0), refreshed when their version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Raylib_cs.Texture2D Texture;
        /// <summary>
        /// Differs from any version of 0 or more, so the first Get uploads.
        /// </summary>
        public int Version = -1;
        public TextureFilterMode Filter;
        public TextureWrapMode Wrap;
    }

    /// <summary>
    /// Keyed by reference: two textures with equal contents keep separate GPU copies.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> _textures = new(ReferenceEqualityComparer.Instance);

    public uint Get(EngineTexture texture)
    {
        if (!_textures.TryGetValue(texture, out var e))
        {
            e = new Entry();
            _textures[texture] = e;
        }
        if (e.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                // A change at the same size rewrites the pixels and keeps the id; a new size makes
                // a new texture, so callers should ask Get again rather than store the id.
                if (e.Texture.Id == 0 || e.Texture.Width != texture.Width || e.Texture.Height != texture.Height)
                {
                    if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
                    var id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                    e.Texture = new Raylib_cs.Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    // Filter and wrap belong to the GL texture, so a new one needs both set again;
                    // the filter step below resets the wrap in turn.
                    e.Filter = (TextureFilterMode)(-1);
                }
                else
                {
                    Rlgl.UpdateTexture(e.Texture.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                }
            }
            e.Version = texture.Version;
        }
        if (e.Filter != texture.FilterMode)
        {
            Raylib.SetTextureFilter(e.Texture, texture.FilterMode == TextureFilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            e.Filter = texture.FilterMode;
            e.Wrap = (TextureWrapMode)(-1);
        }
        if (e.Wrap != texture.WrapMode)
        {
            Raylib.SetTextureWrap(e.Texture, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            e.Wrap = texture.WrapMode;
        }
        return e.Texture.Id;
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values)
        {
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        }
        _textures.Clear();
    }
}
