/*
 * Draws the depth of shadow casters, seen from one directional light, into an offscreen
 * framebuffer at most once per frame. The constructor calls LoadShadows to build the shader and
 * framebuffer, and Dispose calls UnloadShadows. RenderShadowMap picks the light, fits an
 * orthographic box ahead of the camera, culls casters against it, groups them by mesh through
 * AddShadow, and then issues one instanced draw per mesh. Its outcome is left in _lightViewProj
 * and _shadowsActive. The camera position and forward fields must be set beforehand.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.RaylibBackend.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    private const int ShadowMapSize = 2048;
    private Raylib_cs.Shader _shadowShader;
    private int _shadowViewProj;
    private uint _shadowFramebuffer, _shadowDepthTexture, _shadowColorTexture;
    private bool _shadowsActive;
    private Matrix4x4 _lightViewProj = Matrix4x4.Identity;
    /// <summary>
    /// Starts at -1 because _frame starts at 0; an initial 0 would make the first frame look
    /// already done.
    /// </summary>
    private int _shadowFrame = -1;
    /// <summary>
    /// Keyed by object identity and kept between frames, so each mesh's instance array is reused
    /// instead of allocated again.
    /// </summary>
    private readonly Dictionary<EngineMesh, Batch> _shadowBatches = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> _shadowUsed = new();

    private void LoadShadows()
    {
        _shadowShader = Raylib.LoadShaderFromMemory(ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
        _shadowViewProj = Raylib.GetShaderLocation(_shadowShader, "matViewProj");
        _shadowFramebuffer = Rlgl.LoadFramebuffer();
        _shadowColorTexture = Rlgl.LoadTexture(null, ShadowMapSize, ShadowMapSize, PixelFormat.UncompressedGrayscale, 1);
        _shadowDepthTexture = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        Rlgl.FramebufferAttach(_shadowFramebuffer, _shadowColorTexture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_shadowFramebuffer, _shadowDepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        // An id of 0 afterwards is the off switch: RenderShadowMap returns early on it and
        // _shadowsActive stays false.
        if (!Rlgl.FramebufferComplete(_shadowFramebuffer))
        {
            Log.Warning("The shadow map framebuffer is incomplete on this GPU; shadows are off.");
            Rlgl.UnloadFramebuffer(_shadowFramebuffer);
            _shadowFramebuffer = 0;
        }
        Rlgl.DisableFramebuffer();
    }

    private void UnloadShadows()
    {
        Raylib.UnloadShader(_shadowShader);
        if (_shadowFramebuffer != 0) Rlgl.UnloadFramebuffer(_shadowFramebuffer);
        if (_shadowDepthTexture != 0) Rlgl.UnloadTexture(_shadowDepthTexture);
        if (_shadowColorTexture != 0) Rlgl.UnloadTexture(_shadowColorTexture);
    }

    /// <summary>
    /// Depth from the sun over a box around the view (the quality level's shadow distance), once a frame:
    /// later cameras (the held weapon) reuse it.
    /// </summary>
    private void RenderShadowMap(RenderSystem system, Camera cam, QualityLevel quality)
    {
        if (_shadowFrame == _frame) return;
        // Stamped before the early exits, so a frame without a usable light is not searched again
        // by the next camera.
        _shadowFrame = _frame;
        _shadowsActive = false;
        if (_shadowFramebuffer == 0) return;
        Light? sun = null;
        var lights = system.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Directional && l.Shadows != LightShadows.None && (sun is null || l.Intensity > sun.Intensity)) sun = l;
        }
        if (sun is null) return;

        // The floor of 5 also keeps texel above zero for the divisions below.
        var reach = MathF.Max(quality.ShadowDistance, 5f);
        var half = reach * 0.5f;
        // With a reach of 50, half is 25 and the centre lies 20 units ahead, so most of the box
        // covers what the camera looks at.
        var centre = _cameraPosition + _cameraForward * (half * 0.8f);
        var rotation = sun.Transform.Rotation;
        // Snap the box to whole shadow texels in light space so edges do not crawl as the camera moves.
        var texel = reach / ShadowMapSize;
        var inverse = Quaternion.Inverse(rotation);
        var ls = Vector3.Transform(centre, inverse);
        // With a reach of 51.2 a texel is 0.025, so an X of 1.03 becomes 1.025. Z keeps its value
        // because movement along the light does not shift the texel grid.
        ls = new Vector3(MathF.Floor(ls.X / texel) * texel, MathF.Floor(ls.Y / texel) * texel, ls.Z);
        centre = Vector3.Transform(ls, rotation);
        var forward = Vector3.Transform(Vectors.Forward, rotation);
        // The box is three times as deep as it is wide and the eye sits half that depth back, so
        // casters well outside the view towards the light still reach the map.
        var depth = reach * 3f;
        var view = GlMath.View(centre - forward * (depth * 0.5f), rotation);
        var proj = GlMath.Orthographic(half, half, 0.1f, depth);
        _lightViewProj = view * proj;
        var frustum = new FrustumPlanes();
        frustum.Set(_lightViewProj);

        _shadowUsed.Clear();
        var meshRenderers = system.MeshRenderers;
        for (var i = 0; i < meshRenderers.Count; i++)
        {
            var r = meshRenderers[i];
            if (r.ShadowCastingMode == ShadowCastingMode.Off) continue;
            var mesh = r.DrawnMesh;
            if (mesh is null || mesh.VertexCount == 0 || (r.SharedMaterial?.Shader.IsTransparent ?? false)) continue;
            var m = r.Transform.LocalToWorldMatrix;
            var gpu = _meshes.Get(mesh);
            if (!frustum.Intersects(Vector3.Transform(gpu.Centre, m), gpu.Radius * MaxScale(m))) continue;
            AddShadow(mesh, gpu, m);
        }
        var rigs = system.Rigs;
        for (var i = 0; i < rigs.Count; i++)
        {
            var rig = rigs[i];
            if (rig.ShadowCastingMode == ShadowCastingMode.Off) continue;
            if (!frustum.Intersects(RigCentre(rig), 1.5f * MaxScale(rig.Transform.LocalToWorldMatrix))) continue;
            var parts = rig.Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                if (!part.Visible || !part.Entity.ActiveInHierarchy || part.Material is not null) continue;
                AddShadow(part.Mesh, _meshes.Get(part.Mesh), part.WorldMatrix);
            }
        }

        // Flushes geometry Raylib still has queued, which would otherwise land in the shadow map.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_shadowFramebuffer);
        Rlgl.Viewport(0, 0, ShadowMapSize, ShadowMapSize);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.EnableShader(_shadowShader.Id);
        WorldProgram.SetMatrix(_shadowViewProj, _lightViewProj);
        for (var i = 0; i < _shadowUsed.Count; i++)
        {
            var b = _shadowUsed[i];
            _instances.Draw(b.Mesh, b.Data, b.Count);
            _stats.DrawCalls++;
            // AddShadow reads a zero count as first use in a pass and lists the batch then, so
            // this reset must follow the draw.
            b.Count = 0;
        }
        Rlgl.EnableColorBlend();
        // The viewport still has the shadow map's size here, so the caller must set its own before
        // drawing.
        if (_targetFramebuffer != 0) Rlgl.EnableFramebuffer(_targetFramebuffer);
        else Rlgl.DisableFramebuffer();
        _shadowsActive = true;
    }

    private void AddShadow(EngineMesh mesh, GpuMesh gpu, in Matrix4x4 m)
    {
        if (!_shadowBatches.TryGetValue(mesh, out var batch))
        {
            batch = new Batch();
            _shadowBatches[mesh] = batch;
        }
        if (batch.Count == 0) _shadowUsed.Add(batch);
        batch.Mesh = gpu;
        batch.LastUsedFrame = _frame;
        InstanceBuffer.Write(ref batch.Data, batch.Count++, m, Color.White);
    }
}
