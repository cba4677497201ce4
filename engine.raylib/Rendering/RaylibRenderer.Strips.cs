/*
 * Builds trails and lines as quads that turn towards the camera and sends them through Raylib's
 * immediate batch. DrawStrips sets the matrices and depth state once, then for each strip on a
 * visible layer calls BeginStrip for tint and blending, Segment for each pair of neighbouring
 * points, and EndStrip to flush. Segment finds the ribbon's sideways direction with Side and emits
 * four vertices through Corner. The camera's matrices, position and right vector must be set
 * beforehand.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Shader = Engine.Rendering.Shader;
using EngineMaterial = Engine.Rendering.Material;

namespace Engine.RaylibBackend.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>Trails and lines as camera-facing ribbons through Raylib's immediate batch.</summary>
    private void DrawStrips(RenderSystem system, Camera cam)
    {
        var trails = system.Trails;
        var lines = system.Lines;
        if (trails.Count == 0 && lines.Count == 0) return;
        var mask = cam.CullingMask;
        // The batch uses whichever matrices are set when it flushes, so older geometry has to go
        // out before they change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableShader();
        Rlgl.SetMatrixProjection(GlMath.ToRaylib(_proj));
        Rlgl.SetMatrixModelView(GlMath.ToRaylib(_view));
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        for (var i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            if ((mask & (1 << t.Entity.Layer)) == 0) continue;
            // The moving head counts as one more point: four stored positions and a head give four
            // quads.
            var count = t.PositionCount + (t.HasHead ? 1 : 0);
            if (count < 2) continue;
            BeginStrip(t.SharedMaterial, out var tint);
            var now = t.Now;
            for (var k = 0; k < count - 1; k++)
            {
                var a = TrailPoint(t, k, count);
                var b = TrailPoint(t, k + 1, count);
                // 0 at the head (newest), 1 at the oldest point.
                var ta = Age01(t, k, count, now);
                var tb = Age01(t, k + 1, count, now);
                Segment(a, b, t.WidthAt(ta), t.WidthAt(tb), t.ColorAt(ta) * tint, t.ColorAt(tb) * tint);
            }
            EndStrip();
        }

        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if ((mask & (1 << l.Entity.Layer)) == 0) continue;
            var n = l.PositionCount;
            if (n < 2) continue;
            BeginStrip(l.SharedMaterial, out var tint);
            // A loop has one more segment, from the last point back to point 0: four points give
            // four segments, or three when open.
            var segments = l.Loop ? n : n - 1;
            for (var k = 0; k < segments; k++)
            {
                var ta = (float)k / segments;
                var tb = (float)(k + 1) / segments;
                Segment(l.GetWorldPosition(k), l.GetWorldPosition((k + 1) % n), l.WidthAt(ta), l.WidthAt(tb), l.ColorAt(ta) * tint, l.ColorAt(tb) * tint);
            }
            EndStrip();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static Vector3 TrailPoint(TrailRenderer t, int k, int count) =>
        k < t.PositionCount ? t.GetPosition(k) : t.HeadPosition;

    private static float Age01(TrailRenderer t, int k, int count, float now)
    {
        // The head has age 0, and a Time of zero or less returns before the division. An age of
        // 0.5 with a Time of 2 gives 0.25.
        if (k >= t.PositionCount || t.Time <= 0f) return 0f;
        return Mathf.Clamp01(t.GetAge(k, now) / t.Time);
    }

    private void BeginStrip(EngineMaterial? material, out Color tint)
    {
        var m = material ?? _stripMaterial;
        tint = m.GetSlotColor(ShaderSlot.MainColor, Color.White);
        if (m.Shader.Kind == ShaderKind.Emissive) tint *= MathF.Max(m.GetSlotFloat(ShaderSlot.EmissionIntensity, 1f), 0f);
        Rlgl.SetBlendMode(IsAdditive(m) ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
    }

    private void EndStrip()
    {
        Rlgl.End();
        // Flushing per strip keeps the next strip's blend mode off these quads.
        Rlgl.DrawRenderBatchActive();
        _stats.DrawCalls++;
    }

    private void Segment(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb)
    {
        var along = b - a;
        // Points closer than 0.00001 units give no usable direction, so the quad is dropped.
        if (along.LengthSquared() < 1e-10f) return;
        var sideA = Side(a, along) * (wa * 0.5f);
        var sideB = Side(b, along) * (wb * 0.5f);
        Corner(a - sideA, ca);
        Corner(a + sideA, ca);
        Corner(b + sideB, cb);
        Corner(b - sideB, cb);
    }

    private Vector3 Side(Vector3 p, Vector3 along)
    {
        // Perpendicular to both the segment and the line of sight. When the segment points
        // straight at the camera the product vanishes, so the camera's right vector steps in.
        var s = Vector3.Cross(along, p - _cameraPosition);
        return s.LengthSquared() > 1e-12f ? Vector3.Normalize(s) : _cameraRight;
    }

    private static void Corner(Vector3 p, Color c)
    {
        Rlgl.Color4ub(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
        Rlgl.TexCoord2f(0.5f, 0.5f);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
