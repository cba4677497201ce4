/*
 * Draws one camera's view of the scene into its part of the target. DrawCamera works out the
 * viewport, matrices and culling limits, has the shadow map rendered, clears, uploads the values
 * shared by the whole view, and then runs the opaque, transparent and strip passes in that order.
 * The camera fields, _settings, _frustum and _cullDistance are rewritten at the start of each
 * camera and read by the later steps, so they hold only for the camera being drawn. The sky is
 * painted as part of the clear, with coloured quads given directly in clip space.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering;

public sealed unsafe partial class RaylibRenderer
{
    private FrustumPlanes _frustum;
    private Matrix4x4 _view, _proj, _viewProj;
    private Vector3 _cameraPosition, _cameraForward, _cameraRight, _cameraUp;
    private float _cullDistance;
    private SceneRenderSettings _settings = new();

    private void DrawCamera(RenderSystem system, Camera cam, int width, int height, QualityLevel quality, bool first)
    {
        var r = cam.Rect;
        var vx = (int)MathF.Round(r.x * width);
        var vy = (int)MathF.Round(r.y * height);
        // At least one pixel each way, so a tiny rect still has a valid viewport and the aspect
        // ratio below never divides by zero.
        var vw = Math.Max(1, (int)MathF.Round(r.width * width));
        var vh = Math.Max(1, (int)MathF.Round(r.height * height));
        var partial = vx != 0 || vy != 0 || vw != width || vh != height;

        _settings = RenderSettings.Current;
        _cameraPosition = cam.Transform.Position;
        var rot = cam.Transform.Rotation;
        _cameraForward = Vector3.Transform(Vectors.Forward, rot);
        _cameraRight = Vector3.Transform(Vectors.Right, rot);
        _cameraUp = Vector3.Transform(Vectors.Up, rot);
        // Near stays above zero and far beyond near, because a perspective matrix divides by their
        // difference.
        var near = MathF.Max(cam.NearClipPlane, 0.001f);
        var far = MathF.Max(cam.FarClipPlane, near + 0.01f);
        _view = GlMath.View(_cameraPosition, rot);
        _proj = GlMath.Perspective(cam.FieldOfView, (float)vw / vh, near, far);
        // Vectors are rows here, so the view transform stands on the left and applies first.
        _viewProj = _view * _proj;
        _frustum.Set(_viewProj);
        // Beyond the end of linear fog nothing shows; skip it.
        _cullDistance = _settings.Fog && _settings.FogMode == FogMode.Linear ? MathF.Min(far, _settings.FogEndDistance + 1f) : far;

        // The shadow pass comes before SetFrameUniforms, which binds its texture and matrix.
        // Without shadows the flag is cleared, so a map left by an earlier camera is not sampled.
        if (quality.Shadows) RenderShadowMap(system, cam, quality);
        else _shadowsActive = false;

        // Flushes what Raylib has queued, so that it is drawn under the old viewport and not the
        // new one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        // A clear ignores the viewport but obeys the scissor, so without this a split-screen
        // camera would wipe its neighbours.
        if (partial)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, vy, vw, vh);
        }
        Clear(cam, first, vw, vh);

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        // The sky goes through Raylib's own batch and shader, so the world program is bound after
        // the clear, and before any uniform is set.
        _world.Use();
        SetFrameUniforms(system, cam, quality);
        DrawOpaque(system, cam);
        // Must follow DrawOpaque, which empties and refills the list of transparent items, and
        // whose depth hides what lies behind solid geometry.
        DrawTransparent(system, cam);
        DrawStrips(system, cam);
        if (partial) Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Skybox and SolidColor wipe both colour and depth. Depth keeps the picture already drawn, and
    /// Nothing keeps the depth as well, except for the first camera, which has no earlier camera's
    /// depth to build on.
    /// </summary>
    private void Clear(Camera cam, bool first, int vw, int vh)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                Rlgl.ClearColor(0, 0, 0, 255);
                Rlgl.ClearScreenBuffers();
                DrawSky(cam);
                break;
            case CameraClearFlags.SolidColor:
            {
                var c = cam.BackgroundColor;
                Rlgl.ClearColor(ToByte(c.r), ToByte(c.g), ToByte(c.b), 255);
                Rlgl.ClearScreenBuffers();
                break;
            }
            case CameraClearFlags.Depth:
                ClearDepthOnly();
                break;
            case CameraClearFlags.Nothing:
                if (first) ClearDepthOnly();
                break;
        }
    }

    // Raylib clears colour and depth together; masking colour writes leaves only the depth cleared.
    private static void ClearDepthOnly()
    {
        Rlgl.ColorMask(false, false, false, false);
        // A clear obeys the depth mask, so with depth writes off it would leave the old depth in
        // place.
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>A vertical gradient from the horizon to the zenith, matched to the fog when there is fog.</summary>
    private void DrawSky(Camera cam)
    {
        var skybox = _settings.Skybox;
        var zenith = skybox?.Zenith ?? _settings.SkyColor;
        var horizonColor = skybox?.Horizon ?? _settings.SkyHorizonColor;
        var horizon = _settings.Fog ? _settings.FogColor : horizonColor;
        // With fog, horizon and ground share the fog colour, so distant fogged geometry melts into
        // the sky. Without it, the ground side is the horizon at 80 percent.
        var below = _settings.Fog ? _settings.FogColor : horizonColor * 0.8f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // With both matrices at identity, the vertices below are clip-space positions from -1 to 1
        // and fill the viewport.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Half the view's height at distance one; a field of view of 60 degrees gives about 0.577.
        var tanHalf = MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f);
        const int rows = 12;
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < rows; i++)
        {
            // Row 0 spans -1 to about -0.83. Colour is exact at the row edges and blended linearly
            // between them, so the rows approximate the curve in SkyAt.
            float y0 = -1f + 2f * i / rows, y1 = -1f + 2f * (i + 1) / rows;
            var c0 = SkyAt(y0, tanHalf, zenith, horizon, below);
            var c1 = SkyAt(y1, tanHalf, zenith, horizon, below);
            Vertex(-1f, y0, c0);
            Vertex(1f, y0, c0);
            Vertex(1f, y1, c1);
            Vertex(-1f, y1, c1);
        }
        Rlgl.End();
        if (skybox is { Stars: > 0f }) DrawStars(skybox, tanHalf, cam.Aspect);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Fixed points of the sky sphere, hashed from their index so they hold still as the view turns.</summary>
    private void DrawStars(SkyMaterial sky, float tanHalf, float aspect)
    {
        var count = (int)(600 * Mathf.Clamp01(sky.Stars));
        var right = Vector3.Normalize(Vector3.Cross(_cameraForward, _cameraUp));
        var size = 0.0022f;
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < count; i++)
        {
            var u = Hash01(i * 2 + 1);
            var v = Hash01(i * 2 + 2);
            // Keeps stars a little above the horizon. Height spread evenly, with the ring radius
            // below to match, covers the sphere evenly by area instead of crowding the zenith.
            var y = 0.05f + 0.95f * v;
            var r = MathF.Sqrt(1f - y * y);
            var a = u * MathF.Tau;
            var dir = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            var z = Vector3.Dot(dir, _cameraForward);
            // Stars behind the camera or nearly side-on are dropped, since dividing by such a
            // depth would mirror them or throw them far off.
            if (z <= 0.05f) continue;
            // Perspective projection by hand. With a 90 degree view tanHalf is 1, so a star with
            // depth 0.8 and up component 0.4 lands at 0.5, halfway to the top edge.
            var sx = Vector3.Dot(dir, right) / z / (tanHalf * aspect);
            var sy = Vector3.Dot(dir, _cameraUp) / z / tanHalf;
            if (sx < -1f || sx > 1f || sy < -1f || sy > 1f) continue;
            var c = sky.StarColor * (0.5f + 0.5f * Hash01(i * 7 + 3));
            var s = size * (1f + Hash01(i * 5 + 4));
            // The vertical half-size is multiplied by the aspect because clip space is stretched
            // sideways on a wide view; this makes the stars square on screen.
            Vertex(sx - s, sy - s * aspect, c);
            Vertex(sx + s, sy - s * aspect, c);
            Vertex(sx + s, sy + s * aspect, c);
            Vertex(sx - s, sy + s * aspect, c);
        }
        Rlgl.End();
    }

    private static float Hash01(int n)
    {
        // Mixes the index using unsigned overflow, then keeps 24 bits, which a float holds
        // exactly, so the result is at least 0 and below 1. The same index gives the same value
        // every frame.
        var h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private Color SkyAt(float ndcY, float tanHalf, Color zenith, Color horizon, Color below)
    {
        // The view ray through the middle column at this height, so each row of the sky has a
        // single colour across its width.
        var dir = Vector3.Normalize(_cameraForward + _cameraUp * (ndcY * tanHalf));
        var elevation = dir.Y;
        // Full ground colour is reached at an elevation of -0.25. Above the horizon the zenith is
        // reached near 0.71, and the 0.6 power makes the change quickest low down: an elevation of
        // 0.1 is already about 31 percent zenith.
        if (elevation < 0f) return Color.Lerp(horizon, below, MathF.Min(-elevation * 4f, 1f));
        return Color.Lerp(horizon, zenith, MathF.Pow(MathF.Min(elevation * 1.4f, 1f), 0.6f));
    }

    private static void Vertex(float x, float y, Color c)
    {
        Rlgl.Color4ub(ToByte(c.r), ToByte(c.g), ToByte(c.b), 255);
        Rlgl.Vertex3f(x, y, 0f);
    }

    /// <summary>
    /// Uploads what stays the same for the whole view. The setters take only a location, so the
    /// world program has to be bound already.
    /// </summary>
    private void SetFrameUniforms(RenderSystem system, Camera cam, QualityLevel quality)
    {
        var w = _world;
        WorldProgram.SetMatrix(w.ViewProj, _viewProj);
        WorldProgram.SetVec3(w.CameraPosition, _cameraPosition);
        WorldProgram.SetMatrix(w.LightViewProj, _lightViewProj);
        WorldProgram.SetInt(w.ShadowsOn, _shadowsActive ? 1 : 0);
        if (_shadowsActive)
        {
            // Slots 0 and 1 are used by ApplyMaterial, so the shadow map sits in slot 2 and stays
            // bound across materials. Slot 0 is made active again for the binds that follow.
            Rlgl.ActiveTextureSlot(2);
            Rlgl.EnableTexture(_shadowDepthTexture);
            WorldProgram.SetInt(w.ShadowMap, 2);
            WorldProgram.SetVec2(w.ShadowTexel, new Vector2(1f / ShadowMapSize, 1f / ShadowMapSize));
            Rlgl.ActiveTextureSlot(0);
        }

        // The brightest directional light is the sun.
        Light? sun = null;
        var lights = system.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Directional || (l.CullingMask & cam.CullingMask) == 0) continue;
            // The comparison is strict, so of two equally bright lights the earlier in the list
            // wins.
            if (sun is null || l.Intensity > sun.Intensity) sun = l;
        }
        if (sun is not null)
        {
            WorldProgram.SetVec3(w.SunDirection, Vector3.Normalize(sun.Transform.Forward));
            WorldProgram.SetColor3(w.SunColor, sun.Color * sun.Intensity);
        }
        else
        {
            // With no sun the colour is black and adds no light; the direction is still a unit
            // vector.
            WorldProgram.SetVec3(w.SunDirection, -Vector3.UnitY);
            WorldProgram.SetColor3(w.SunColor, Color.Black);
        }

        var s = _settings;
        Color sky, equator, ground;
        switch (s.AmbientMode)
        {
            case AmbientMode.Flat:
                sky = equator = ground = s.AmbientSkyColor;
                break;
            case AmbientMode.Trilight:
                sky = s.AmbientSkyColor; equator = s.AmbientEquatorColor; ground = s.AmbientGroundColor;
                break;
            default:
                // Other modes derive the ambient from the sky: the equator takes 80 percent of the
                // horizon colour and the ground 35 percent, all scaled by the ambient intensity.
                sky = s.SkyColor * s.AmbientIntensity;
                equator = s.SkyHorizonColor * (0.8f * s.AmbientIntensity);
                ground = s.SkyHorizonColor * (0.35f * s.AmbientIntensity);
                break;
        }
        WorldProgram.SetColor3(w.AmbientSky, sky);
        WorldProgram.SetColor3(w.AmbientEquator, equator);
        WorldProgram.SetColor3(w.AmbientGround, ground);

        // The shader's own limit caps the quality setting, because the score and uniform arrays
        // are sized by it and would overflow beyond it.
        SetPointLights(lights, cam, Math.Min(quality.MaxPointLights, ShaderSources.MaxPointLights));

        WorldProgram.SetInt(w.FogMode, s.Fog ? (int)s.FogMode : 0);
        WorldProgram.SetColor3(w.FogColor, s.FogColor);
        WorldProgram.SetVec3(w.FogParams, new Vector3(s.FogDensity, s.FogStartDistance, s.FogEndDistance));
    }

    private readonly Light?[] _nearLights = new Light?[ShaderSources.MaxPointLights];

    /// <summary>The lights that matter most to this view: nearest to the camera relative to their range.</summary>
    private void SetPointLights(IReadOnlyList<Light> lights, Camera cam, int max)
    {
        // Drops the previous camera's lights, so the array does not keep them alive.
        Array.Clear(_nearLights);
        Span<float> score = stackalloc float[ShaderSources.MaxPointLights];
        var count = 0;
        for (var i = 0; i < lights.Count && max > 0; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Directional || l.Intensity <= 0f || (l.CullingMask & cam.CullingMask) == 0) continue;
            var p = l.Transform.Position;
            if (!_frustum.Intersects(p, l.Range)) continue;
            // A light 10 away with range 20 scores 0.5 and beats one 4 away with range 5, which
            // scores 0.8. The floor avoids dividing by a zero range.
            var d = Vector3.Distance(p, _cameraPosition) / MathF.Max(l.Range, 0.01f);
            if (count < max)
            {
                _nearLights[count] = l;
                score[count++] = d;
                continue;
            }
            // Once the list is full, a newcomer replaces the entry with the highest score, and
            // only if it scores lower. The kept lights are in no particular order.
            var worst = 0;
            for (var k = 1; k < count; k++) if (score[k] > score[worst]) worst = k;
            if (d < score[worst])
            {
                _nearLights[worst] = l;
                score[worst] = d;
            }
        }
        var pos = stackalloc Vector4[ShaderSources.MaxPointLights];
        var col = stackalloc Vector4[ShaderSources.MaxPointLights];
        var dir = stackalloc Vector4[ShaderSources.MaxPointLights];
        for (var i = 0; i < count; i++)
        {
            var l = _nearLights[i]!;
            pos[i] = new Vector4(l.Transform.Position, MathF.Max(l.Range, 0.01f));
            var c = l.Color * l.Intensity;
            if (l.Type == LightType.Spot)
            {
                // A spot angle of 60 gives a half angle of 30 degrees, with cosine 0.866 for the
                // outer edge. The inner edge at 70 percent, 21 degrees, has cosine 0.934.
                var half = Mathf.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * Mathf.Deg2Rad;
                col[i] = new Vector4(c.r, c.g, c.b, MathF.Cos(half));
                dir[i] = new Vector4(Vector3.Normalize(l.Transform.Forward), MathF.Cos(half * 0.7f));
            }
            else
            {
                // No cosine is as low as -2, so a point light can never fall outside this cone
                // limit.
                col[i] = new Vector4(c.r, c.g, c.b, -2f);
                dir[i] = new Vector4(0, -1, 0, 1);
            }
        }
        // Sent even when zero, because the program keeps its uniforms and would go on using the
        // previous camera's count.
        WorldProgram.SetInt(_world.PointCount, count);
        if (count == 0) return;
        WorldProgram.SetVec4Array(_world.PointPosition, pos, count);
        WorldProgram.SetVec4Array(_world.PointColor, col, count);
        WorldProgram.SetVec4Array(_world.PointDirection, dir, count);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
