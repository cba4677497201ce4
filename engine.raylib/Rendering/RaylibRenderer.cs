using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Shader = Engine.Rendering.Shader;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.RaylibBackend.Rendering;

/// <summary>
/// Draws the render model with Raylib: every camera by depth (its layers, its field of view), opaque geometry in
/// instanced batches, then blended things from far to near, trails and lines, the post-effect pass, and overlays.
/// GPU copies of meshes, textures and batches are cached, so a steady frame allocates nothing.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IDisposable
{
    private readonly WorldProgram _world;
    private readonly InstanceBuffer _instances;
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly List<IOverlayPainter> _overlays = new();
    private readonly List<Camera> _cameraOrder = new();
    private readonly EngineMaterial _fallbackMaterial = new(Shader.Lit, "Fallback");
    private readonly EngineMaterial _particleMaterial;
    private readonly EngineMaterial _spriteMaterial = new(Shader.Transparent, "Sprite");
    private readonly EngineMaterial _stripMaterial = new(Shader.Transparent, "Strip");
    private readonly EngineTexture _dissolveNoise = EngineTexture.CreateNoise(128, 7, 10, "DissolveNoise");
    private readonly GpuMesh _quad;
    private int _frame;
    private bool _disposed;

    private static readonly Comparison<Camera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    public RaylibRenderer()
    {
        _world = new WorldProgram();
        if (!_world.IsValid) Log.Error("The world shader failed to compile; the scene will not be drawn. The machine needs OpenGL 3.3.");
        _instances = new InstanceBuffer();
        _particleMaterial = new EngineMaterial(Shader.Transparent, "Particle") { MainTexture = EngineTexture.CreateSoftDot() };
        _quad = _meshes.Get(EngineMesh.GetPrimitive(PrimitiveType.Quad));
        LoadPost();
        LoadShadows();
    }

    /// <summary>When set, the next frame is saved to this PNG file before it is shown; cleared once saved.</summary>
    public string? CapturePath { get; set; }

    /// <summary>Raised after a capture was written (or failed: false).</summary>
    public event Action<string, bool>? Captured;

    public RenderStats LastFrame { get; private set; }

    /// <summary>Draws the world straight to the window (no post effects, no render scale) when set.</summary>
    public bool BypassPost { get; set; }

    public void AddOverlay(IOverlayPainter painter)
    {
        if (_overlays.Contains(painter)) return;
        _overlays.Add(painter);
        _overlays.Sort(static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
    }

    public void RemoveOverlay(IOverlayPainter painter) => _overlays.Remove(painter);

    /// <summary>The whole frame, between BeginDrawing and EndDrawing; install as the runtime's render hook.</summary>
    public void DrawFrame()
    {
        var sw = Math.Max(Raylib.GetScreenWidth(), 1);
        var sh = Math.Max(Raylib.GetScreenHeight(), 1);
        _stats = default;
        var system = Runtime.Current?.GetSystem<RenderSystem>();
        var quality = QualitySettings.Current;
        var post = BypassPost ? null : ActivePostEffects(quality);
        var scale = BypassPost ? 1f : Math.Clamp(quality.RenderScale, 0.25f, 2f);
        var offscreen = post is not null || MathF.Abs(scale - 1f) > 0.01f;

        _targetFramebuffer = 0;
        Raylib.BeginDrawing();
        try
        {
            if (offscreen)
            {
                // A blur's taps land a whole number of pixels apart near enough; only scaling or bending needs filtering.
                var smooth = MathF.Abs(scale - 1f) > 0.01f || (post is not null && post.LensDistortion && post.LensDistortionPower != 0f);
                var target = SceneTarget((int)(sw * scale), (int)(sh * scale), smooth);
                Raylib.BeginTextureMode(target);
                DrawWorld(system, target.Texture.Width, target.Texture.Height, quality);
                Raylib.EndTextureMode();
                Composite(target, post, sw, sh);
            }
            else
            {
                DrawWorld(system, sw, sh, quality);
                Reset2D(sw, sh);
            }
            foreach (var overlay in _overlays)
            {
                try { overlay.Paint(sw, sh); }
                catch (Exception ex) { Log.Error($"Overlay {overlay.GetType().Name} failed: {ex.Message}"); }
            }
            if (CapturePath is { } path) Capture(path);
        }
        finally
        {
            // A failed frame still ends, so the window stays responsive and the next frame starts clean.
            if (_targetFramebuffer != 0) Raylib.EndTextureMode();
            RestoreState();
            Raylib.EndDrawing();
        }
        _meshes.EndFrame();
        _frame++;
        LastFrame = _stats;
    }

    private RenderStats _stats;

    private void DrawWorld(RenderSystem? system, int width, int height, QualityLevel quality)
    {
        Rlgl.DrawRenderBatchActive();
        _cameraOrder.Clear();
        if (system is not null)
        {
            for (var i = 0; i < system.Cameras.Count; i++) _cameraOrder.Add(system.Cameras[i]);
        }
        _cameraOrder.Sort(ByDepth);
        if (_cameraOrder.Count == 0)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(12, 12, 16, 255));
            return;
        }
        for (var i = 0; i < _cameraOrder.Count; i++)
        {
            var cam = _cameraOrder[i];
            try { DrawCamera(system!, cam, width, height, quality, first: i == 0); }
            catch (Exception ex) { Log.Error($"Drawing camera {cam.Name} failed: {ex.Message}", cam); }
            _stats.Cameras++;
        }
        RestoreState();
    }

    private void Capture(string path)
    {
        CapturePath = null;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Log.Error($"Could not write the screenshot to '{path}'.");
        Captured?.Invoke(path, ok);
    }

    private static void Reset2D(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Back to the state Raylib's 2D drawing expects.</summary>
    private static void RestoreState()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        UnloadPost();
        UnloadShadows();
        _instances.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _world.Dispose();
    }
}
