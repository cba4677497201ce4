/*
 * Manages the renderer's GPU resources and its current material state. TextureFor keeps one slot
 * per sprite texture and uploads pixels again when the version changes, while SetMaterial switches
 * shader and blend mode only where they differ from what is active. The greyscale shader is built
 * on first need, and the two release methods, called from Dispose, free what was created.
 */
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend.UI;

public sealed unsafe partial class RaylibUIRenderer
{
    /// <summary>
    /// A shared object, not a bare struct: the sprite texture's handle and _slots point to the same
    /// slot, so a replaced texture is seen through both.
    /// </summary>
    private sealed class TextureSlot
    {
        public Texture2D texture;
    }

    private readonly List<TextureSlot> _slots = new();
    private Shader _grayShader;
    private bool _grayTried;

    private const string GrayscaleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    /// <summary>The GL texture of a sprite texture, uploaded on first use and again after it changed.</summary>
    private uint TextureFor(SpriteTexture? texture)
    {
        // Raylib's default texture is a single white pixel, so an untextured graphic shows its
        // plain colour.
        if (texture is null) return Rlgl.GetTextureIdDefault();
        var slot = texture.backendHandle as TextureSlot;
        if (slot is not null && texture.backendVersion == texture.version) return slot.texture.Id;
        fixed (byte* pixels = texture.image.Pixels)
        {
            // With the size unchanged the pixels are overwritten in place and the id stays the
            // same; a new size needs a new texture, and the old one is unloaded first.
            if (slot is not null && slot.texture.Width == texture.width && slot.texture.Height == texture.height)
            {
                Raylib.UpdateTexture(slot.texture, pixels);
            }
            else
            {
                if (slot is not null) Raylib.UnloadTexture(slot.texture);
                else
                {
                    slot = new TextureSlot();
                    _slots.Add(slot);
                }
                // Only borrows the pinned managed pixels, so it must not be passed to UnloadImage,
                // and the upload has to finish inside the fixed block.
                var image = new Raylib_cs.Image
                {
                    Data = pixels,
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                slot.texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(slot.texture, TextureFilter.Bilinear);
            }
        }
        texture.backendHandle = slot;
        texture.backendVersion = texture.version;
        return slot.texture.Id;
    }

    /// <summary>
    /// Null means alpha blending without greyscale, which is how callers restore the defaults. The
    /// early return avoids needless state changes that would split the batch.
    /// </summary>
    private void SetMaterial(UIMaterial? material)
    {
        var blend = material?.blend ?? UIBlendMode.Alpha;
        var gray = material?.grayscale ?? false;
        if (blend == _blend && gray == _grayscale) return;
        if (gray != _grayscale)
        {
            if (gray && EnsureShader()) Raylib.BeginShaderMode(_grayShader);
            else if (!gray) Raylib.EndShaderMode();
            // Recorded even when the shader is unavailable, so such graphics simply draw in
            // colour.
            _grayscale = gray;
        }
        if (blend != _blend)
        {
            // Alpha is the state outside any blend mode, so it has no Begin or End of its own.
            // Going from Additive to Multiply ends the first and begins the second.
            if (_blend != UIBlendMode.Alpha) Raylib.EndBlendMode();
            if (blend == UIBlendMode.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
            else if (blend == UIBlendMode.Multiply) Raylib.BeginBlendMode(BlendMode.Multiplied);
            _blend = blend;
        }
    }

    private bool EnsureShader()
    {
        // Compilation is attempted once; afterwards a zero id stands for failure, which is why the
        // failing path resets the shader to default.
        if (_grayTried) return _grayShader.Id != 0;
        _grayTried = true;
        _grayShader = Raylib.LoadShaderFromMemory(null, GrayscaleFragment);
        if (!Raylib.IsShaderValid(_grayShader))
        {
            Log.Warning("The grey-out shader did not compile; greyed graphics draw in colour", null);
            _grayShader = default;
            return false;
        }
        return true;
    }

    private void ReleaseTextures()
    {
        // Textures replaced in TextureFor were unloaded there, so each slot holds just its latest
        // one.
        foreach (var s in _slots) Raylib.UnloadTexture(s.texture);
        _slots.Clear();
    }

    private void ReleaseShader()
    {
        if (_grayShader.Id != 0) Raylib.UnloadShader(_grayShader);
        _grayShader = default;
    }
}
