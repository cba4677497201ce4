/*
 * Carries the finished scene from an offscreen texture to the window, with post effects on the
 * way. ActivePostEffects decides which effects apply, SceneTarget supplies the texture the scene
 * is drawn into, and Composite draws that texture to the window, first making a small bloom
 * texture if wanted. LoadPost has to run before Composite can use the shaders, and UnloadPost
 * frees them with both targets. The targets are kept between frames and made again only when their
 * size changes.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    private Raylib_cs.Shader _post, _bright;
    private int _postResolution, _postTime, _postVignette, _postTint, _postGrade, _postGrain, _postChromatic,
        _postBloom, _postDistortion, _postBlur, _postBloomTexture, _brightTexel, _brightThreshold;
    private RenderTexture2D _sceneTarget, _bloomTarget;
    /// <summary>
    /// The scene texture's framebuffer from SceneTarget until Composite, which sets it to 0, the
    /// window's own framebuffer.
    /// </summary>
    private uint _targetFramebuffer;

    private void LoadPost()
    {
        _post = Raylib.LoadShaderFromMemory(ShaderSources.FullscreenVertex, ShaderSources.PostFragment);
        _bright = Raylib.LoadShaderFromMemory(ShaderSources.FullscreenVertex, ShaderSources.BrightFragment);
        // Uniform locations are looked up once by name, so renaming one in the shader source means
        // renaming it here.
        _postResolution = Raylib.GetShaderLocation(_post, "resolution");
        _postTime = Raylib.GetShaderLocation(_post, "time");
        _postVignette = Raylib.GetShaderLocation(_post, "vignette");
        _postTint = Raylib.GetShaderLocation(_post, "tint");
        _postGrade = Raylib.GetShaderLocation(_post, "grade");
        _postGrain = Raylib.GetShaderLocation(_post, "grain");
        _postChromatic = Raylib.GetShaderLocation(_post, "chromatic");
        _postBloom = Raylib.GetShaderLocation(_post, "bloom");
        _postDistortion = Raylib.GetShaderLocation(_post, "distortion");
        _postBlur = Raylib.GetShaderLocation(_post, "blur");
        _postBloomTexture = Raylib.GetShaderLocation(_post, "bloomTexture");
        _brightTexel = Raylib.GetShaderLocation(_bright, "texel");
        _brightThreshold = Raylib.GetShaderLocation(_bright, "threshold");
    }

    private void UnloadPost()
    {
        Raylib.UnloadShader(_post);
        Raylib.UnloadShader(_bright);
        // An id of 0 means the target was never created; both are made only on first use.
        if (_sceneTarget.Id != 0) Raylib.UnloadRenderTexture(_sceneTarget);
        if (_bloomTarget.Id != 0) Raylib.UnloadRenderTexture(_bloomTarget);
    }

    private PostEffects? _composed;

    /// <summary>
    /// The main camera's look: its volume's profile under its switched-on effect stack, when the quality level
    /// runs post effects. Composed into one set so the frame takes a single pass.
    /// </summary>
    private PostEffects? ActivePostEffects(QualityLevel quality)
    {
        // Null tells the caller that no effect pass is needed.
        if (!quality.PostEffects || Camera.Main is not { } camera) return null;
        var stack = camera.Entity.GetComponent<PostEffects>();
        // A stack that is disabled or has no active effect is treated as absent, so it cannot by
        // itself cause a pass.
        if (stack is not null && !(stack.IsActiveAndEnabled && stack.AnyActive)) stack = null;
        var volume = camera.Entity.GetComponent<PostProcessVolume>();
        if (volume is not null && !volume.IsActiveAndEnabled) volume = null;
        // A volume alone is enough if it has a profile or some noise; an empty one is not.
        if (stack is null && (volume is null || (volume.Profile is null && volume.NoiseIntensity <= 0f))) return null;
        // One instance is reused by every call, so the returned effects are overwritten the next
        // time and should not be kept.
        _composed ??= new PostEffects();
        PostComposer.Compose(_composed, volume, stack);
        return _composed.AnyActive ? _composed : null;
    }

    private RenderTexture2D SceneTarget(int width, int height, bool smooth)
    {
        // Keeps the size valid when the window reports zero, as it can when minimised.
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (_sceneTarget.Id == 0 || _sceneTarget.Texture.Width != width || _sceneTarget.Texture.Height != height)
        {
            if (_sceneTarget.Id != 0) Raylib.UnloadRenderTexture(_sceneTarget);
            _sceneTarget = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureWrap(_sceneTarget.Texture, TextureWrap.Clamp);
            // Records the opposite of what is asked for, so the test below sees a difference and
            // sets the filter on the new texture.
            _sceneSmooth = !smooth;
        }
        // Texel-for-pixel sampling needs no filtering, and filtering a full-screen texture several times a
        // pixel is costly on software GL; scaling or bending the picture does need it.
        if (_sceneSmooth != smooth)
        {
            Raylib.SetTextureFilter(_sceneTarget.Texture, smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            _sceneSmooth = smooth;
        }
        _targetFramebuffer = _sceneTarget.Id;
        return _sceneTarget;
    }

    private bool _sceneSmooth;

    private void Composite(RenderTexture2D target, PostEffects? fx, int sw, int sh)
    {
        var tw = target.Texture.Width;
        var th = target.Texture.Height;
        _targetFramebuffer = 0;
        // A negative source height turns the render texture right way up.
        var source = new Rectangle(0, 0, tw, -th);
        var bloom = fx is not null && fx.Bloom && fx.BloomIntensity > 0f && QualitySettings.Current.Bloom;
        if (bloom)
        {
            // Bloom works at a quarter of the size each way: 1920 by 1080 becomes 480 by 270, a
            // sixteenth of the pixels. Bilinear filtering smooths it when it is enlarged again.
            int bw = Math.Max(tw / 4, 1), bh = Math.Max(th / 4, 1);
            if (_bloomTarget.Id == 0 || _bloomTarget.Texture.Width != bw || _bloomTarget.Texture.Height != bh)
            {
                if (_bloomTarget.Id != 0) Raylib.UnloadRenderTexture(_bloomTarget);
                _bloomTarget = Raylib.LoadRenderTexture(bw, bh);
                Raylib.SetTextureFilter(_bloomTarget.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(_bloomTarget.Texture, TextureWrap.Clamp);
            }
            // This pass must end before the clear below, since EndTextureMode is what points
            // drawing back at the window.
            Raylib.BeginTextureMode(_bloomTarget);
            Raylib.BeginShaderMode(_bright);
            // One texel of the full-size scene being read, not of the small target being written.
            var texel = new Vector2(1f / tw, 1f / th);
            Raylib.SetShaderValue(_bright, _brightTexel, texel, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_bright, _brightThreshold, fx!.BloomThreshold, ShaderUniformDataType.Float);
            Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, bw, bh), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
        }

        Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (fx is not null)
        {
            Raylib.BeginShaderMode(_post);
            SetPost(fx, tw, th, bloom);
            // Raylib ties an extra texture to the batch being built and forgets it at the next
            // flush, so it is set after BeginShaderMode and just before the draw.
            if (bloom) Raylib.SetShaderValueTexture(_post, _postBloomTexture, _bloomTarget.Texture);
        }
        // Stretches the scene over the whole window if the sizes differ. Without effects this is a
        // plain copy through Raylib's default shader.
        Raylib.DrawTexturePro(target.Texture, source, new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, Raylib_cs.Color.White);
        if (fx is not null) Raylib.EndShaderMode();
    }

    private void SetPost(PostEffects fx, int width, int height, bool bloom)
    {
        var s = _post;
        Raylib.SetShaderValue(s, _postResolution, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(s, _postTime, Time.UnscaledElapsed, ShaderUniformDataType.Float);
        // Here and below, an effect that is off sends zero instead of being skipped, because the
        // shader would otherwise keep the last frame's value.
        Raylib.SetShaderValue(s, _postVignette, fx.Vignette ? Mathf.Clamp01(fx.VignetteIntensity) : 0f, ShaderUniformDataType.Float);
        var tint = fx.ColorGrading ? new Vector4(fx.TintColor.r, fx.TintColor.g, fx.TintColor.b, Mathf.Clamp01(fx.TintStrength)) : Vector4.Zero;
        Raylib.SetShaderValue(s, _postTint, tint, ShaderUniformDataType.Vec4);
        var grade = fx.ColorGrading ? new Vector2(Mathf.Clamp01(fx.Desaturation), Mathf.Clamp01(fx.Contrast)) : Vector2.Zero;
        Raylib.SetShaderValue(s, _postGrade, grade, ShaderUniformDataType.Vec2);
        // Grain cells scale with the picture, so the grain looks the same at every window size.
        var grainCell = height / 1000f * 2f / MathF.Max(fx.GrainTiling, 0.1f);
        // At a tiling of 1, a picture 1000 pixels high has grain cells of 2 pixels and one 2000
        // high has cells of 4. The floor on the tiling prevents division by zero.
        Raylib.SetShaderValue(s, _postGrain, fx.Grain ? new Vector2(fx.GrainIntensity, grainCell) : Vector2.Zero, ShaderUniformDataType.Vec2);
        // Pixel offsets are given for a height of 720 and scaled to the picture: an offset of 2
        // becomes 3 at 1080. The blur size below follows the same rule.
        Raylib.SetShaderValue(s, _postChromatic, fx.ChromaticAberration ? fx.ChromaticOffset * height / 720f : 0f, ShaderUniformDataType.Float);
        // Uses Composite's decision and not the effect's own switch, so the shader gets zero
        // whenever the bloom texture was not drawn this frame.
        Raylib.SetShaderValue(s, _postBloom, bloom ? fx.BloomIntensity : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, _postDistortion, fx.LensDistortion ? fx.LensDistortionPower : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, _postBlur, fx.Blur ? fx.BlurSize * height / 720f : 0f, ShaderUniformDataType.Float);
    }
}
