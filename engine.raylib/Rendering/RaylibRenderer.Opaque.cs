/*
 * Gathers a camera's visible meshes and rig parts and draws the opaque ones as instanced batches.
 * DrawOpaque sends each candidate through Add or AddUnculled to AddTo, which puts transparent
 * materials on a list for the later pass and packs the rest into a batch per mesh and material.
 * DrawBatch then loads the material's uniforms and draws all its instances through the shared
 * instance buffer. Culling and distances use the camera fields, so those must be set for this
 * camera first. Batches outlive the frame to reuse their arrays, and RetireBatches drops those
 * long unused.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Shader = Engine.Rendering.Shader;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.RaylibBackend.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    private readonly Dictionary<(EngineMesh, EngineMaterial), Batch> _batches = new();
    /// <summary>
    /// The batches holding instances in the current pass, in the order they were first added to.
    /// </summary>
    private readonly List<Batch> _used = new();
    private readonly List<(EngineMesh, EngineMaterial)> _staleBatches = new();
    private readonly List<EngineMesh> _staleShadowBatches = new();

    /// <summary>Mesh renderers and rig parts in this camera's layers, batched by mesh and material.</summary>
    private void DrawOpaque(RenderSystem system, Camera cam)
    {
        _used.Clear();
        _transparent.Clear();
        var mask = cam.CullingMask;

        var meshRenderers = system.MeshRenderers;
        for (var i = 0; i < meshRenderers.Count; i++)
        {
            var r = meshRenderers[i];
            // The mask has one bit per layer: layer 3 is tested against the value 8.
            if ((mask & (1 << r.Entity.Layer)) == 0) continue;
            var mesh = r.DrawnMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var material = r.SharedMaterial ?? _fallbackMaterial;
            var matrix = r.Transform.LocalToWorldMatrix;
            Add(mesh, material, matrix, Color.White);
        }

        var rigs = system.Rigs;
        for (var i = 0; i < rigs.Count; i++)
        {
            var rig = rigs[i];
            if ((mask & (1 << rig.Entity.Layer)) == 0) continue;
            var rigMaterial = rig.SharedMaterial ?? _fallbackMaterial;
            // One sphere stands for the whole rig, grown by its largest scale, so the parts below
            // skip their own tests and the rig counts as one culled object.
            if (!InView(RigCentre(rig), 1.5f * MaxScale(rig.Transform.LocalToWorldMatrix))) continue;
            var parts = rig.Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                var part = parts[p];
                if (!part.Visible || !part.Entity.ActiveInHierarchy) continue;
                if (part.RigGlow > 0f)
                {
                    // A glow of 0.5 on a rig with emission intensity 2 gives strength 1. The
                    // strength goes into the tint, so parts of differently lit rigs can share one
                    // material and batch. Near zero, the part is drawn with the rig's ordinary
                    // material instead.
                    var glow = part.RigGlow * rigMaterial.GetSlotFloat(ShaderSlot.EmissionIntensity, 1f);
                    if (glow > 0.001f)
                    {
                        var c = part.Color * glow;
                        AddUnculled(part.Mesh, _rigGlowMaterial, part.WorldMatrix, new Color(c.r, c.g, c.b, part.Color.a));
                        continue;
                    }
                    AddUnculled(part.Mesh, rigMaterial, part.WorldMatrix, part.Color);
                    continue;
                }
                AddUnculled(part.Mesh, part.Material ?? rigMaterial, part.WorldMatrix, part.Color);
            }
        }

        // Solid surfaces overwrite what is behind them, whatever their alpha. Blending is switched
        // back on for the passes that follow.
        Rlgl.DisableColorBlend();
        for (var i = 0; i < _used.Count; i++) DrawBatch(_used[i]);
        Rlgl.EnableColorBlend();
        RetireBatches();
    }

    /// <summary>One test for a whole body: its parts stay within a metre or so of the hips, even as a ragdoll.</summary>
    private static Vector3 RigCentre(Rig rig) =>
        rig.GetBone(HumanBone.Hips)?.Position ?? rig.Transform.Position + new Vector3(0, 1f, 0);

    /// <summary>
    /// The distance is taken to the sphere's near side: with a limit of 101, a sphere centred 110
    /// away with radius 15 is kept, as it begins at 95.
    /// </summary>
    private bool InView(Vector3 centre, float radius)
    {
        if (!_frustum.Intersects(centre, radius) || Vector3.Distance(centre, _cameraPosition) - radius > _cullDistance)
        {
            _stats.Culled++;
            return false;
        }
        return true;
    }

    /// <summary>
    /// The first three rows are the transformed axes, so their lengths are the scales. Taking the
    /// largest keeps the sphere big enough under uneven scaling: (1, 3, 2) gives 3.
    /// </summary>
    private static float MaxScale(in Matrix4x4 m) =>
        MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private void Add(EngineMesh mesh, EngineMaterial material, in Matrix4x4 matrix, Color tint)
    {
        // The bounds come from the cached GPU mesh, so a mesh is uploaded and marked as used even
        // if the next test culls it.
        var gpu = _meshes.Get(mesh);
        var centre = Vector3.Transform(gpu.Centre, matrix);
        if (!InView(centre, gpu.Radius * MaxScale(matrix))) return;
        AddTo(gpu, mesh, material, matrix, tint, centre);
    }

    private void AddUnculled(EngineMesh mesh, EngineMaterial material, in Matrix4x4 matrix, Color tint)
    {
        var gpu = _meshes.Get(mesh);
        AddTo(gpu, mesh, material, matrix, tint, default);
    }

    private void AddTo(GpuMesh gpu, EngineMesh mesh, EngineMaterial material, in Matrix4x4 matrix, Color tint, Vector3 centre)
    {
        if (material.Shader.IsTransparent)
        {
            // AddUnculled passes no centre, so it is worked out here only when needed for sorting.
            // A real centre at the origin is merely computed again.
            if (centre == default) centre = Vector3.Transform(gpu.Centre, matrix);
            // The squared distance orders items just as the distance would, without a square root.
            _transparent.Add(new TransparentItem
            {
                Kind = TransparentKind.Mesh,
                Distance = Vector3.DistanceSquared(centre, _cameraPosition),
                Mesh = gpu,
                Material = material,
                Matrix = matrix,
                Tint = tint,
            });
            return;
        }
        var key = (mesh, material);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new Batch { Material = material };
            _batches[key] = batch;
        }
        // Counts return to zero when a batch is drawn, so the first add of a pass lists it.
        if (batch.Count == 0) _used.Add(batch);
        batch.LastUsedFrame = _frame;
        // Refreshed on every add, since the cache may have evicted the earlier GpuMesh and made a
        // new one while this batch lay idle.
        batch.Mesh = gpu;
        // The array is passed by reference because Write may replace it with a larger one.
        InstanceBuffer.Write(ref batch.Data, batch.Count++, matrix, tint);
    }

    private void DrawBatch(Batch batch)
    {
        ApplyMaterial(batch.Material, additive: false);
        _instances.Draw(batch.Mesh, batch.Data, batch.Count);
        _stats.DrawCalls++;
        _stats.Instances += batch.Count;
        // Without this reset, AddTo would not list the batch in the next pass, and old instances
        // would stay in front of new ones.
        batch.Count = 0;
    }

    /// <summary>Forgets batches of meshes or materials no longer drawn, so their references are let go.</summary>
    private void RetireBatches()
    {
        // Looks only at every 300th frame and keeps batches for 600: one last used at frame 0
        // stays at 600 and goes at 900. Shadow batches are retired here too.
        if (_frame % 300 != 0) return;
        _staleBatches.Clear();
        foreach (var kv in _batches)
        {
            if (_frame - kv.Value.LastUsedFrame > 600) _staleBatches.Add(kv.Key);
        }
        foreach (var key in _staleBatches) _batches.Remove(key);
        _staleShadowBatches.Clear();
        foreach (var kv in _shadowBatches)
        {
            if (_frame - kv.Value.LastUsedFrame > 600) _staleShadowBatches.Add(kv.Key);
        }
        foreach (var key in _staleShadowBatches) _shadowBatches.Remove(key);
    }

    private static readonly int EmissionIntensityFallback = 1;

    /// <summary>One glow for every rig part lit by its rig's intensity; the strength rides in the instance tint.</summary>
    private readonly EngineMaterial _rigGlowMaterial = new(Shader.Emissive, "RigGlow");

    /// <summary>Material values into the world program's uniforms.</summary>
    private void ApplyMaterial(EngineMaterial m, bool additive)
    {
        var w = _world;
        // Raylib flushes its batch on a blend change and unbinds every program, so bind ours again.
        w.Use();
        var kind = m.Shader.Kind;
        // These numbers select the shading branch in the world shader and have to agree with it;
        // any other kind uses 0.
        WorldProgram.SetInt(w.Mode, kind switch
        {
            ShaderKind.Unlit => 1,
            ShaderKind.Transparent => 2,
            ShaderKind.Dissolve => 3,
            ShaderKind.Emissive => 4,
            _ => 0,
        });
        var color = m.GetSlotColor(ShaderSlot.MainColor, Color.White);
        WorldProgram.SetVec4(w.Diffuse, color.ToVector4());
        var texture = m.GetSlotTexture(ShaderSlot.MainTexture, out var st);
        Rlgl.ActiveTextureSlot(0);
        // Raylib's default texture is a single white pixel, so a material without a texture shows
        // its plain colour.
        Rlgl.EnableTexture(texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture));
        WorldProgram.SetInt(w.Texture0, 0);
        WorldProgram.SetVec4(w.TexTransform, st);
        var intensity = m.GetSlotFloat(ShaderSlot.EmissionIntensity, EmissionIntensityFallback);
        var emission = m.GetSlotColor(ShaderSlot.EmissionColor, Color.Black) * intensity;
        WorldProgram.SetVec3(w.Emission, new Vector3(emission.r, emission.g, emission.b));
        WorldProgram.SetFloat(w.Intensity, intensity);
        if (kind == ShaderKind.Dissolve)
        {
            var pattern = m.GetSlotTexture(ShaderSlot.DissolveTexture, out var dst) ?? _dissolveNoise;
            // The pattern goes in slot 1 beside the main texture, and slot 0 is made active again
            // so that later binds do not replace the pattern.
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(_textures.Get(pattern));
            WorldProgram.SetInt(w.DissolveTexture, 1);
            Rlgl.ActiveTextureSlot(0);
            var power = m.GetSlotFloat(ShaderSlot.DissolvePower, 1f);
            var start = m.GetSlotFloat(ShaderSlot.DissolveStart, 0.65f);
            var end = m.GetSlotFloat(ShaderSlot.DissolveEnd, 0.2f);
            // Maps power from start to end onto 0 to 1. With the defaults 0.65 and 0.2, a power of
            // 0.425 gives 0.5, and the default power of 1 clamps to 0, nothing dissolved. When
            // start and end nearly meet, a hard step replaces the division.
            var cut = MathF.Abs(start - end) < 1e-5f ? (power < end ? 1f : 0f) : Mathf.Clamp01((start - power) / (start - end));
            var edge = MathF.Max(m.GetSlotFloat(ShaderSlot.DissolveEdgeWidth, 0.05f), 0.02f);
            WorldProgram.SetVec4(w.DissolveParams, new Vector4(cut, edge, 0f, 0f));
            WorldProgram.SetVec4(w.DissolveTransform, dst);
            WorldProgram.SetColor3(w.DissolveEdgeColor, m.GetSlotColor(ShaderSlot.DissolveEdgeColor, new Color(1f, 0.45f, 0.1f)));
        }
        var tint = m.GetSlotFloat(ShaderSlot.Tint, 0f);
        var glowAmount = m.GetSlotFloat(ShaderSlot.Glow, 0f);
        // Opacity is sent inverted, so a material that sets none of these slots sends all zeros.
        WorldProgram.SetVec4(w.EffectParams, new Vector4(tint, glowAmount, 1f - Mathf.Clamp01(m.GetSlotFloat(ShaderSlot.Opacity, 1f)), 0f));
        WorldProgram.SetColor3(w.TintColor, m.GetSlotColor(ShaderSlot.TintColor, Color.Black));
        WorldProgram.SetColor3(w.GlowColor, m.GetSlotColor(ShaderSlot.GlowColor, Color.Black));
        // Additive glows fade out in fog instead of adding the fog's colour.
        WorldProgram.SetColor3(w.FogColor, additive ? Color.Black : _settings.FogColor);
    }
}
