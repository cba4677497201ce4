/*
 * Draws transparent meshes, particles and billboards for one camera, farthest first.
 * DrawTransparent adds particle systems and billboards to _transparent, which may already hold
 * mesh items, sorts the list, draws each entry by kind and empties the list for the next camera.
 * DrawParticles and DrawBillboard turn their input into matrices for the shared quad, using Rows
 * and the camera's axes. The three kinds share _quadData for instance data, so each draw has to be
 * issued before the next item is written.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Shader = Engine.Rendering.Shader;
using EngineMaterial = Engine.Rendering.Material;

namespace Engine.RaylibBackend.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    private readonly List<TransparentItem> _transparent = new();
    private float[] _quadData = new float[InstanceBuffer.FloatsPerInstance * 256];
    private static readonly Comparison<TransparentItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>Transparent meshes, particles and billboards, from far to near, without writing depth.</summary>
    private void DrawTransparent(RenderSystem system, Camera cam)
    {
        var mask = cam.CullingMask;
        var particleRenderers = system.ParticleRenderers;
        for (var i = 0; i < particleRenderers.Count; i++)
        {
            var pr = particleRenderers[i];
            if ((mask & (1 << pr.Entity.Layer)) == 0) continue;
            var ps = pr.System;
            if (ps is null || ps.ParticleCount == 0) continue;
            // The whole system is sorted by this one point; its particles are not sorted among
            // themselves.
            var centre = ps.Transform.Position;
            _transparent.Add(new TransparentItem { Kind = TransparentKind.Particles, Particles = pr, Distance = Vector3.DistanceSquared(centre, _cameraPosition) });
        }
        var billboards = system.Billboards;
        for (var i = 0; i < billboards.Count; i++)
        {
            var b = billboards[i];
            if (b.Sprite is null || (mask & (1 << b.Entity.Layer)) == 0) continue;
            var p = b.Transform.Position;
            if (!InView(p, MathF.Max(b.Sprite.Size.X, b.Sprite.Size.Y) * MaxScale(b.Transform.LocalToWorldMatrix))) continue;
            _transparent.Add(new TransparentItem { Kind = TransparentKind.Billboard, Billboard = b, Distance = Vector3.DistanceSquared(p, _cameraPosition) });
        }
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarFirst);

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < _transparent.Count; i++)
        {
            var item = _transparent[i];
            switch (item.Kind)
            {
                // Each mesh gets its own draw, since grouping equal meshes would break the
                // far-to-near order.
                case TransparentKind.Mesh:
                    Blend(false);
                    ApplyMaterial(item.Material!, additive: false);
                    InstanceBuffer.Write(ref _quadData, 0, item.Matrix, item.Tint);
                    _instances.Draw(item.Mesh!, _quadData, 1);
                    Count(1);
                    break;
                case TransparentKind.Particles:
                    DrawParticles(item.Particles!);
                    break;
                case TransparentKind.Billboard:
                    DrawBillboard(item.Billboard!);
                    break;
            }
        }
        Blend(false);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _transparent.Clear();
    }

    private void Count(int instances)
    {
        _stats.DrawCalls++;
        _stats.Instances += instances;
    }

    private static void Blend(bool additive) => Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);

    private static bool IsAdditive(EngineMaterial m) => m.Shader.Kind == ShaderKind.Emissive;

    private void DrawParticles(ParticleSystemRenderer pr)
    {
        var ps = pr.System!;
        var material = pr.SharedMaterial ?? _particleMaterial;
        var additive = IsAdditive(material);
        Blend(additive);
        ApplyMaterial(material, additive);
        var toWorld = ps.SimulationToWorld;
        var particles = ps.Particles;
        // Counts only what is written, so skipped particles leave no gaps: sizes 1, 0, 2 fill
        // slots 0 and 1.
        var n = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var size = ps.SizeOf(p);
            if (size <= 0f) continue;
            var position = Vector3.Transform(p.Position, toWorld);
            Matrix4x4 m;
            switch (pr.RenderMode)
            {
                case ParticleRenderMode.StretchedBillboard:
                {
                    var v = ps.SimulationSpace == ParticleSimulationSpace.Local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                    var speed = v.Length();
                    // A nearly still particle has no direction to normalise, so it stands along
                    // the camera's up.
                    var along = speed > 1e-4f ? v / speed : _cameraUp;
                    var side = Vector3.Cross(_cameraForward, along);
                    side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : _cameraRight;
                    var length = size * pr.LengthScale + speed * pr.VelocityScale;
                    // Centring the quad half a length back puts its front end at the particle.
                    // Size 0.2, LengthScale 2, speed 5 and VelocityScale 0.1 give a length of 0.9.
                    m = Rows(side * size, along * length, _cameraForward, position - along * (length * 0.5f));
                    break;
                }
                case ParticleRenderMode.HorizontalBillboard:
                {
                    // Lies flat in the XZ plane; a rotation of 90 degrees turns the right axis
                    // from +X to +Z.
                    var (sin, cos) = MathF.SinCos(p.Rotation * Mathf.Deg2Rad);
                    m = Rows(new Vector3(cos, 0, sin) * size, new Vector3(-sin, 0, cos) * size, -Vector3.UnitY, position);
                    break;
                }
                default:
                {
                    var (sin, cos) = MathF.SinCos(p.Rotation * Mathf.Deg2Rad);
                    // Rolls the quad within the camera plane: at 90 degrees right becomes the
                    // camera's up, and up becomes minus its right.
                    var right = _cameraRight * cos + _cameraUp * sin;
                    var up = _cameraUp * cos - _cameraRight * sin;
                    m = Rows(right * size, up * size, _cameraForward, position);
                    break;
                }
            }
            InstanceBuffer.Write(ref _quadData, n++, m, ps.ColorOf(p));
        }
        _instances.Draw(_quad, _quadData, n);
        Count(n);
    }

    private void DrawBillboard(SpriteBillboard b)
    {
        var sprite = b.Sprite!;
        var material = b.SharedMaterial ?? _spriteMaterial;
        var additive = IsAdditive(material);
        Blend(additive);
        ApplyMaterial(material, additive);
        Rlgl.ActiveTextureSlot(0);
        // Has to follow ApplyMaterial, so that the sprite's texture is the one left in slot 0.
        Rlgl.EnableTexture(_textures.Get(sprite.Texture));
        var uv = sprite.UvRect;
        var st = new Vector4(uv.Z, uv.W, uv.X, uv.Y);
        // st holds scale in XY and offset in ZW. For a rectangle starting at 0.5 and 0.25 wide,
        // flipping gives scale -0.25 and offset 0.75, so U runs backwards from 0.75 to 0.5.
        if (b.FlipX) { st.X = -st.X; st.Z = uv.X + uv.Z; }
        if (b.FlipY) { st.Y = -st.Y; st.W = uv.Y + uv.W; }
        WorldProgram.SetVec4(_world.TexTransform, st);

        var scale = b.Transform.LossyScale;
        // The absolute value keeps a negatively scaled transform from mirroring the sprite.
        var w = sprite.Size.X * b.Scale.X * MathF.Abs(scale.X);
        var h = sprite.Size.Y * b.Scale.Y * MathF.Abs(scale.Y);
        var (sin, cos) = MathF.SinCos(b.Roll * Mathf.Deg2Rad);
        var right = _cameraRight * cos + _cameraUp * sin;
        var up = _cameraUp * cos - _cameraRight * sin;
        var pivot = sprite.Pivot;
        // Moves the centre so that the pivot lands on the transform: pivot (0.5, 0) and height 2
        // raise it by 1, so the sprite stands on its lower edge.
        var centre = b.Transform.Position + right * ((0.5f - pivot.X) * w) + up * ((0.5f - pivot.Y) * h);
        InstanceBuffer.Write(ref _quadData, 0, Rows(right * w, up * h, _cameraForward, centre), b.Color);
        _instances.Draw(_quad, _quadData, 1);
        Count(1);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the axes fill the first three rows and the
    /// translation the fourth.
    /// </summary>
    private static Matrix4x4 Rows(Vector3 x, Vector3 y, Vector3 z, Vector3 t) => new(
        x.X, x.Y, x.Z, 0,
        y.X, y.Y, y.Z, 0,
        z.X, z.Y, z.Z, 0,
        t.X, t.Y, t.Z, 1);
}
