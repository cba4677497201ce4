using Raylib_cs;

namespace Engine.RaylibBackend.Text;

// Packing the glyph images into one texture and keeping the Raylib font record in step.
public sealed unsafe partial class FontService
{
    private const int SkylinePacking = 1;

    private Rectangle* _recs;
    private Texture2D _texture;
    private Image _atlasImage;
    private bool _atlasWaiting;
    private Font _font;

    /// <summary>
    /// The atlas as a Raylib font, for Raylib's own text calls. Its base size is the primary
    /// face's line height in pixels, as Raylib expects, not <see cref="BaseEm"/>.
    /// </summary>
    public Font Font
    {
        get
        {
            Upload();
            return _font;
        }
    }

    /// <summary>Size of the atlas texture (or of the image waiting for a window).</summary>
    public (int Width, int Height) AtlasSize => _atlasWaiting
        ? (_atlasImage.Width, _atlasImage.Height)
        : (_texture.Width, _texture.Height);

    private void Pack()
    {
        Rectangle* recs = null;
        Image atlas = default;
        // Raylib sizes the atlas from the summed glyph widths times one row height. The tallest
        // face's height wastes half the texture on Latin glyphs, so start from the mean height
        // and grow it only when skyline packing does not fit everything.
        int estimate = MeanGlyphHeight();
        bool packed = false;
        for (int attempt = 0; attempt < 8 && !packed; attempt++)
        {
            if (recs != null)
            {
                Raylib.UnloadImage(atlas);
                Raylib.MemFree(recs);
                recs = null;
            }
            atlas = Raylib.GenImageFontAtlas(_glyphs, &recs, _count, estimate, GlyphPadding, SkylinePacking);
            packed = AllPacked(recs, atlas);
            estimate += Math.Max(1, estimate / 4);
        }
        if (!packed) Log.Error($"Font atlas could not fit all {_count} glyphs; some characters will be missing.");

        ReleaseAtlas();
        _recs = recs;
        _atlasImage = atlas;
        _atlasWaiting = true;
        RebuildCount++;
        Upload();
        RefreshFont();
    }

    private int MeanGlyphHeight()
    {
        long total = 0;
        for (int i = 0; i < _count; i++) total += _glyphs[i].Image.Height;
        return (int)Math.Max(1, total / Math.Max(1, _count));
    }

    private bool AllPacked(Rectangle* recs, Image atlas)
    {
        if (recs == null || atlas.Data == null) return false;
        for (int i = 0; i < _count; i++)
        {
            Rectangle r = recs[i];
            if (r.X + r.Width > atlas.Width || r.Y + r.Height > atlas.Height) return false;
        }
        return true;
    }

    /// <summary>Moves a waiting atlas image to the GPU once a window (and so a GL context) exists.</summary>
    private void Upload()
    {
        if (!_atlasWaiting || !Raylib.IsWindowReady()) return;
        _texture = Raylib.LoadTextureFromImage(_atlasImage);
        Raylib.GenTextureMipmaps(ref _texture);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.UnloadImage(_atlasImage);
        _atlasImage = default;
        _atlasWaiting = false;
        RefreshFont();
    }

    private void RefreshFont()
    {
        _font = new Font
        {
            BaseSize = _faces.Length > 0 ? _faces[0].PixelHeight : BaseEm,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = _texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }

    private void ReleaseAtlas()
    {
        if (_texture.Id != 0 && Raylib.IsWindowReady())
        {
            // Quads already batched still point at the old texture: draw them before it goes.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(_texture);
        }
        _texture = default;
        if (_atlasWaiting) Raylib.UnloadImage(_atlasImage);
        _atlasImage = default;
        _atlasWaiting = false;
        if (_recs != null) Raylib.MemFree(_recs);
        _recs = null;
    }
}
