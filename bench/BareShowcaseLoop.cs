using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.RaylibBackend.Rendering;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Bench;

/// <summary>
/// The baseline: Raylib and rlgl calls only, drawing the showcase's meshes and rig parts with the same shader,
/// instancing and post pass as the renderer, each rig swaying by one matrix per frame, and the particles of the
/// scene as they stood a few seconds in, as billboards. No entities, behaviours, transforms, culling or batching are involved.
/// </summary>
internal static unsafe class BareShowcaseLoop
{
    private sealed class Group
    {
        public required GpuMesh Mesh;
        public required EngineMaterial Material;
        public float[] Data = new float[InstanceBuffer.FloatsPerInstance * 64];
        public readonly List<ShowcaseSnapshot.Item> Items = new();
    }

    /// <summary>Milliseconds of each measured frame.</summary>
    public static List<double> Run(ShowcaseSnapshot snap, int warmup, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare raylib loop");
        Raylib.SetTargetFPS(0);
        var samples = new List<double>(frames);
        var world = new WorldProgram();
        var instances = new InstanceBuffer();
        var meshes = new MeshCache();
        var textures = new TextureCache();
        var quad = meshes.Get(EngineMesh.GetPrimitive(PrimitiveType.Quad));
        var quadData = new float[InstanceBuffer.FloatsPerInstance * 256];
        var post = Raylib.LoadShaderFromMemory(ShaderSources.FullscreenVertex, ShaderSources.PostFragment);
        var bright = Raylib.LoadShaderFromMemory(ShaderSources.FullscreenVertex, ShaderSources.BrightFragment);
        var scene = Raylib.LoadRenderTexture(1280, 720);
        var bloom = Raylib.LoadRenderTexture(320, 180);
        Raylib.SetTextureFilter(bloom.Texture, TextureFilter.Bilinear);
        var groups = Groups(snap, meshes, weapon: false);
        var weaponGroups = Groups(snap, meshes, weapon: true);
        var blendedGroups = Groups(snap, meshes, weapon: false, blended: true);
        var roots = new Matrix4x4[snap.RigRoots.Count];
        var texel = Raylib.GetShaderLocation(bright, "texel");
        var threshold = Raylib.GetShaderLocation(bright, "threshold");
        var bloomTexture = Raylib.GetShaderLocation(post, "bloomTexture");
        var postLocations = new PostLocations(post);
        try
        {
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalMilliseconds;
            for (var frame = 0; frame < warmup + frames; frame++)
            {
                var t = (float)clock.Elapsed.TotalSeconds;
                for (var r = 0; r < roots.Length; r++)
                    roots[r] = Matrix4x4.CreateRotationY(MathF.Sin(t * 2f + r) * 0.15f) * snap.RigRoots[r];
                Fill(groups, roots);

                Raylib.BeginDrawing();
                Raylib.BeginTextureMode(scene);
                Rlgl.DrawRenderBatchActive();
                Rlgl.ClearColor(77, 82, 97, 255);
                Rlgl.ClearScreenBuffers();
                Rlgl.EnableDepthTest();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(0);
                Rlgl.DisableColorBlend();
                world.Use();
                FrameUniforms(world, snap, snap.Fov, 0.1f, 200f);
                Draw(world, instances, groups);
                DrawBlended(world, instances, blendedGroups);
                DrawParticles(world, instances, textures, snap, quad, ref quadData);
                // The held weapon: depth cleared, its own field of view.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                world.Use();
                FrameUniforms(world, snap, snap.WeaponFov, 0.01f, 10f);
                Draw(world, instances, weaponGroups);
                Rlgl.EnableColorBlend();
                Rlgl.SetCullFace(1);
                Rlgl.DisableDepthTest();
                Raylib.EndTextureMode();

                var source = new Rectangle(0, 0, 1280, -720);
                Raylib.BeginTextureMode(bloom);
                Raylib.BeginShaderMode(bright);
                Raylib.SetShaderValue(bright, texel, new Vector2(1f / 1280, 1f / 720), ShaderUniformDataType.Vec2);
                Raylib.SetShaderValue(bright, threshold, snap.Post.BloomThreshold, ShaderUniformDataType.Float);
                Raylib.DrawTexturePro(scene.Texture, source, new Rectangle(0, 0, 320, 180), Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndShaderMode();
                Raylib.EndTextureMode();
                Raylib.BeginShaderMode(post);
                postLocations.Set(snap.Post, t);
                Raylib.SetShaderValueTexture(post, bloomTexture, bloom.Texture);
                Raylib.DrawTexturePro(scene.Texture, source, new Rectangle(0, 0, 1280, 720), Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndShaderMode();
                Raylib.EndDrawing();

                var now = clock.Elapsed.TotalMilliseconds;
                if (frame >= warmup) samples.Add(now - last);
                last = now;
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(scene);
            Raylib.UnloadRenderTexture(bloom);
            Raylib.UnloadShader(post);
            Raylib.UnloadShader(bright);
            meshes.Dispose();
            textures.Dispose();
            instances.Dispose();
            world.Dispose();
            Raylib.CloseWindow();
        }
        return samples;
    }

    private static List<Group> Groups(ShowcaseSnapshot snap, MeshCache meshes, bool weapon, bool blended = false)
    {
        var byKey = new Dictionary<(EngineMesh, EngineMaterial), Group>();
        foreach (var item in snap.Items)
        {
            if (item.Weapon != weapon || item.Material.Shader.IsTransparent != blended) continue;
            if (!byKey.TryGetValue((item.Mesh, item.Material), out var g))
                byKey[(item.Mesh, item.Material)] = g = new Group { Mesh = meshes.Get(item.Mesh), Material = item.Material };
            g.Items.Add(item);
        }
        var groups = byKey.Values.ToList();
        foreach (var g in groups)
        {
            for (var i = 0; i < g.Items.Count; i++) InstanceBuffer.Write(ref g.Data, i, g.Items[i].Matrix, g.Items[i].Tint);
        }
        return groups;
    }

    private static void Fill(List<Group> groups, Matrix4x4[] roots)
    {
        foreach (var g in groups)
        {
            var items = g.Items;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Rig >= 0) InstanceBuffer.Write(ref g.Data, i, item.Matrix * roots[item.Rig], item.Tint);
            }
        }
    }

    private static void Draw(WorldProgram w, InstanceBuffer instances, List<Group> groups)
    {
        foreach (var g in groups)
        {
            var m = g.Material;
            var kind = m.Shader.Kind;
            WorldProgram.SetInt(w.Mode, kind == ShaderKind.Emissive ? 4 : kind == ShaderKind.Unlit ? 1 : 0);
            WorldProgram.SetVec4(w.Diffuse, m.Color.ToVector4());
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            WorldProgram.SetInt(w.Texture0, 0);
            WorldProgram.SetVec4(w.TexTransform, new Vector4(1, 1, 0, 0));
            var intensity = m.GetSlotFloat(ShaderSlot.EmissionIntensity, 1f);
            WorldProgram.SetVec3(w.Emission, Vector3.Zero);
            WorldProgram.SetFloat(w.Intensity, intensity);
            instances.Draw(g.Mesh, g.Data, g.Items.Count);
        }
    }

    private static void DrawBlended(WorldProgram w, InstanceBuffer instances, List<Group> groups)
    {
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var g in groups)
        {
            WorldProgram.SetInt(w.Mode, 2);
            WorldProgram.SetVec4(w.Diffuse, g.Material.Color.ToVector4());
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            instances.Draw(g.Mesh, g.Data, g.Items.Count);
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
    }

    private static void DrawParticles(WorldProgram w, InstanceBuffer instances, TextureCache textures, ShowcaseSnapshot snap, GpuMesh quad, ref float[] data)
    {
        var right = Vector3.Transform(Vector3.UnitX, snap.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, snap.CameraRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, snap.CameraRotation);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var system in snap.Systems)
        {
            var m = system.Material;
            var additive = m.Shader.Kind == ShaderKind.Emissive;
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            w.Use();
            WorldProgram.SetInt(w.Mode, additive ? 4 : 2);
            WorldProgram.SetVec4(w.Diffuse, m.Color.ToVector4());
            WorldProgram.SetFloat(w.Intensity, m.GetSlotFloat(ShaderSlot.EmissionIntensity, 1f));
            WorldProgram.SetColor3(w.FogColor, additive ? Engine.Color.Black : snap.Settings.FogColor);
            Rlgl.ActiveTextureSlot(0);
            var texture = system.Texture ?? m.MainTexture;
            Rlgl.EnableTexture(texture is null ? Rlgl.GetTextureIdDefault() : textures.Get(texture));
            var n = 0;
            foreach (var (position, size, rotation, color) in system.Quads)
            {
                var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
                var r = (right * cos + up * sin) * size;
                var u = (up * cos - right * sin) * size;
                var matrix = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, forward.X, forward.Y, forward.Z, 0, position.X, position.Y, position.Z, 1);
                InstanceBuffer.Write(ref data, n++, matrix, color);
            }
            instances.Draw(quad, data, n);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        WorldProgram.SetColor3(w.FogColor, snap.Settings.FogColor);
    }

    private static void FrameUniforms(WorldProgram w, ShowcaseSnapshot snap, float fov, float near, float far)
    {
        var view = GlMath.View(snap.CameraPosition, snap.CameraRotation);
        WorldProgram.SetMatrix(w.ViewProj, view * GlMath.Perspective(fov, 1280f / 720f, near, far));
        WorldProgram.SetVec3(w.CameraPosition, snap.CameraPosition);
        WorldProgram.SetMatrix(w.LightViewProj, Matrix4x4.Identity);
        WorldProgram.SetInt(w.ShadowsOn, 0);
        WorldProgram.SetVec3(w.SunDirection, snap.SunDirection);
        WorldProgram.SetColor3(w.SunColor, snap.SunColor);
        var s = snap.Settings;
        WorldProgram.SetColor3(w.AmbientSky, s.AmbientSkyColor);
        WorldProgram.SetColor3(w.AmbientEquator, s.AmbientEquatorColor);
        WorldProgram.SetColor3(w.AmbientGround, s.AmbientGroundColor);
        var count = snap.Points.Count;
        var pos = stackalloc Vector4[4];
        var col = stackalloc Vector4[4];
        var dir = stackalloc Vector4[4];
        for (var i = 0; i < count; i++) (pos[i], col[i], dir[i]) = snap.Points[i];
        WorldProgram.SetInt(w.PointCount, count);
        WorldProgram.SetVec4Array(w.PointPosition, pos, count);
        WorldProgram.SetVec4Array(w.PointColor, col, count);
        WorldProgram.SetVec4Array(w.PointDirection, dir, count);
        WorldProgram.SetInt(w.FogMode, s.Fog ? (int)s.FogMode : 0);
        WorldProgram.SetColor3(w.FogColor, s.FogColor);
        WorldProgram.SetVec3(w.FogParams, new Vector3(s.FogDensity, s.FogStartDistance, s.FogEndDistance));
    }

    private sealed class PostLocations(Raylib_cs.Shader shader)
    {
        private readonly int _resolution = Raylib.GetShaderLocation(shader, "resolution");
        private readonly int _time = Raylib.GetShaderLocation(shader, "time");
        private readonly int _vignette = Raylib.GetShaderLocation(shader, "vignette");
        private readonly int _tint = Raylib.GetShaderLocation(shader, "tint");
        private readonly int _grade = Raylib.GetShaderLocation(shader, "grade");
        private readonly int _grain = Raylib.GetShaderLocation(shader, "grain");
        private readonly int _chromatic = Raylib.GetShaderLocation(shader, "chromatic");
        private readonly int _bloom = Raylib.GetShaderLocation(shader, "bloom");
        private readonly int _distortion = Raylib.GetShaderLocation(shader, "distortion");
        private readonly int _blur = Raylib.GetShaderLocation(shader, "blur");

        public void Set(PostEffects fx, float time)
        {
            Raylib.SetShaderValue(shader, _resolution, new Vector2(1280, 720), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, _time, time, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, _vignette, fx.VignetteIntensity, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, _tint, new Vector4(fx.TintColor.r, fx.TintColor.g, fx.TintColor.b, fx.TintStrength), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, _grade, new Vector2(fx.Desaturation, fx.Contrast), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, _grain, new Vector2(fx.GrainIntensity, 1.44f), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, _chromatic, fx.ChromaticAberration ? fx.ChromaticOffset : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, _bloom, fx.BloomIntensity, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, _distortion, 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, _blur, 0f, ShaderUniformDataType.Float);
        }
    }
}
