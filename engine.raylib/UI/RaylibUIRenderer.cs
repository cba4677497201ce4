using System.Numerics;
using Engine.Platform;
using Engine.RaylibBackend.Text;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend.UI;

using UIText = Engine.UI.Text;
using RColor = Raylib_cs.Color;

/// <summary>
/// Draws the UI's draw lists over the frame: world-space canvases first, then screen-space canvases in
/// sorting order, each graphic's triangles with its sprite texture, clipped by scissor, faded by its canvas
/// groups; texts through the font service; then the debug labels over everything. Nothing is allocated
/// per frame once every texture is uploaded. Call between BeginDrawing and EndDrawing, on the window's thread.
/// </summary>
public sealed unsafe partial class RaylibUIRenderer : IDisposable
{
    private readonly FontService? _fonts;
    private bool _scissorOn;
    private Rect _scissor;
    private UIBlendMode _blend;
    private bool _grayscale;
    private int _screenHeight;

    public RaylibUIRenderer(FontService? fonts) => _fonts = fonts;

    /// <summary>Draws every canvas of the running engine, then the debug labels.</summary>
    public void Draw()
    {
        _screenHeight = Screen.Height;
        var ui = Runtime.Current?.GetSystem<UISystem>();
        if (ui is not null)
        {
            Rlgl.DisableBackfaceCulling();
            var order = ui.drawOrder;
            for (var i = 0; i < order.Count; i++) DrawCanvas(order[i]);
            SetClip(false, default);
            SetMaterial(null);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
        DrawDebugLabels();
    }

    private void DrawCanvas(Canvas canvas)
    {
        if (!EngineObject.IsAlive(canvas) || !canvas.IsActiveAndEnabled) return;
        var world = canvas.rootCanvas.renderMode == RenderMode.WorldSpace;
        var camera = canvas.eventCamera;
        if (world && camera is null) return;
        var n = canvas.drawItemCount;
        for (var i = 0; i < n; i++)
        {
            var item = canvas.GetDrawItem(i);
            var g = item.graphic;
            if (!EngineObject.IsAlive(g) || !g.IsActiveAndEnabled) continue;
            var color = g.drawColor;
            color.a *= item.alpha;
            if (color.a <= 0.002f) continue;
            SetClip(item.clipped && !world, item.clip);
            SetMaterial(g.material);
            if (g is UIText text) DrawText(text, color, world ? camera : null);
            else DrawMesh(g, color, world ? camera : null);
        }
    }

    private void DrawMesh(Graphic g, Engine.Color color, IScreenCamera? camera)
    {
        var verts = g.mesh.vertices;
        if (verts.Length == 0) return;
        var texture = TextureFor(g.mainTexture);
        var m = g.Transform.LocalToWorldMatrix;
        // Quads, as Raylib's own drawing uses: a texture set before Begin then stays with the draw.
        // Each triangle becomes a quad whose last corner repeats.
        Rlgl.CheckRenderBatchLimit(verts.Length / 3 * 4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        var c = ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i + 2 < verts.Length; i += 3)
        {
            Vertex(verts[i], m, camera);
            Vertex(verts[i + 1], m, camera);
            Vertex(verts[i + 2], m, camera);
            Vertex(verts[i + 2], m, camera);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (g.material is { } material && material.GetInt("_Draw") == 1) DrawOutline(g, material, m, camera);
    }

    /// <summary>A frame round the graphic's quad, in the material's outline colour and size.</summary>
    private void DrawOutline(Graphic g, UIMaterial material, in Matrix4x4 m, IScreenCamera? camera)
    {
        var colour = material.GetColor("_OutlineColor");
        if (colour.a <= 0.002f) return;
        var verts = g.mesh.vertices;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < verts.Length; i++)
        {
            var p = ToScreen(Vector3.Transform(new Vector3(verts[i].position, 0f), m), camera);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var size = Math.Max(1, material.GetInt("_OutlineSize"));
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawRectangleLinesEx(new Rectangle(min.X - size, min.Y - size, max.X - min.X + 2 * size, max.Y - min.Y + 2 * size), size, ToRaylib(colour));
    }

    private void Vertex(in UIVertex v, in Matrix4x4 m, IScreenCamera? camera)
    {
        var p = ToScreen(Vector3.Transform(new Vector3(v.position, 0f), m), camera);
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>World point to Raylib's screen space (origin top-left, y down).</summary>
    private Vector2 ToScreen(Vector3 world, IScreenCamera? camera)
    {
        if (camera is null) return new Vector2(world.X, _screenHeight - world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, _screenHeight - s.Y);
    }

    private void SetClip(bool clipped, Rect clip)
    {
        if (!clipped)
        {
            if (!_scissorOn) return;
            Raylib.EndScissorMode();
            _scissorOn = false;
            return;
        }
        if (_scissorOn && clip == _scissor) return;
        var x = (int)MathF.Floor(clip.xMin);
        var y = (int)MathF.Floor(_screenHeight - clip.yMax);
        var w = (int)MathF.Ceiling(clip.xMax) - x;
        var h = (int)MathF.Ceiling(_screenHeight - clip.yMin) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
        _scissorOn = true;
        _scissor = clip;
    }

    private static RColor ToRaylib(Engine.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        ReleaseTextures();
        ReleaseShader();
    }
}
