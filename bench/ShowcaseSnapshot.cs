using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Samples;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// The showcase's drawable geometry as plain arrays (mesh, material, matrix, tint), taken once from a headless
/// build of the scene, so the bare loop can draw the same primitives without the engine.
/// </summary>
internal sealed class ShowcaseSnapshot
{
    public sealed class Item
    {
        public required Mesh Mesh;
        public required Material Material;
        public Matrix4x4 Matrix;
        public Color Tint;
        /// <summary>The rig it belongs to, or −1 for static props.</summary>
        public int Rig = -1;
        public bool Weapon;
        public bool CastsShadow;
    }

    public sealed class Particles
    {
        public required Material Material;
        /// <summary>A billboard's sprite texture, drawn instead of the material's.</summary>
        public Texture2D? Texture;
        public readonly List<(Vector3 position, float size, float rotation, Color color)> Quads = new();
        public float Distance;
    }

    public readonly List<Item> Items = new();
    /// <summary>Particle systems as they stood after a few seconds, and billboards, far to near.</summary>
    public readonly List<Particles> Systems = new();
    public readonly List<Matrix4x4> RigRoots = new();
    public Vector3 CameraPosition;
    public Quaternion CameraRotation;
    public float Fov, WeaponFov, Near = 0.1f, Far = 200f;
    public SceneRenderSettings Settings = new();
    /// <summary>Point lights as the shader takes them: position and range, colour and spot cosine, direction.</summary>
    public readonly List<(Vector4 position, Vector4 color, Vector4 direction)> Points = new();
    public Vector3 SunDirection = -Vector3.UnitY;
    public Quaternion SunRotation = Quaternion.Identity;
    public Color SunColor = Color.Black;
    public PostEffects Post = null!;

    public static ShowcaseSnapshot Take(int zombies)
    {
        var snap = new ShowcaseSnapshot();
        using var host = new HeadlessHost();
        SceneManager.Register("BenchStreet", s => Showcase.Build(s, zombies));
        SceneManager.LoadScene("BenchStreet");
        // Long enough for fire and smoke to reach their steady number of particles.
        host.RunFrames(240);
        var rs = host.Runtime.GetSystem<RenderSystem>()!;
        foreach (var cam in rs.Cameras)
        {
            if (cam.CompareTag(Camera.MainCameraTag))
            {
                snap.CameraPosition = cam.Transform.Position;
                snap.CameraRotation = cam.Transform.Rotation;
                snap.Fov = cam.FieldOfView;
                snap.Near = cam.NearClipPlane;
                snap.Far = cam.FarClipPlane;
                // Its values stay readable after the headless world is gone.
                snap.Post = cam.Entity.GetComponent<PostEffects>()!;
            }
            else snap.WeaponFov = cam.FieldOfView;
        }
        snap.Settings.CopyFrom(RenderSettings.Current);
        foreach (var mr in rs.MeshRenderers)
        {
            if (mr.DrawnMesh is not { } mesh) continue;
            snap.Items.Add(new Item
            {
                Mesh = mesh,
                Material = mr.SharedMaterial!,
                Matrix = mr.Transform.LocalToWorldMatrix,
                Tint = Color.White,
                Weapon = mr.Entity.Layer == Showcase.WeaponLayer,
                CastsShadow = mr.ShadowCastingMode != ShadowCastingMode.Off && !(mr.SharedMaterial?.Shader.IsTransparent ?? false),
            });
        }
        foreach (var rig in rs.Rigs)
        {
            var root = rig.Transform.LocalToWorldMatrix;
            Matrix4x4.Invert(root, out var toRoot);
            var index = snap.RigRoots.Count;
            snap.RigRoots.Add(root);
            foreach (var part in rig.Parts)
            {
                if (!part.Visible || !part.Entity.ActiveInHierarchy) continue;
                snap.Items.Add(new Item
                {
                    Mesh = part.Mesh,
                    Material = part.Material ?? rig.SharedMaterial!,
                    Matrix = part.WorldMatrix * toRoot,
                    Tint = part.Color,
                    Rig = index,
                    CastsShadow = rig.ShadowCastingMode != ShadowCastingMode.Off && part.Material is null,
                });
            }
        }
        foreach (var pr in rs.ParticleRenderers)
        {
            var ps = pr.System;
            if (ps is null || ps.ParticleCount == 0 || pr.SharedMaterial is null || pr.Entity.Layer == Showcase.WeaponLayer) continue;
            var system = new Particles { Material = pr.SharedMaterial, Distance = Vector3.Distance(ps.Transform.Position, snap.CameraPosition) };
            var toWorld = ps.SimulationToWorld;
            foreach (var p in ps.Particles) system.Quads.Add((Vector3.Transform(p.Position, toWorld), ps.SizeOf(p), p.Rotation, ps.ColorOf(p)));
            snap.Systems.Add(system);
        }
        foreach (var b in rs.Billboards)
        {
            if (b.Sprite is null || b.SharedMaterial is null) continue;
            var quad = new Particles { Material = b.SharedMaterial, Texture = b.Sprite.Texture, Distance = Vector3.Distance(b.Transform.Position, snap.CameraPosition) };
            quad.Quads.Add((b.Transform.Position, b.Sprite.Size.X * b.Scale.X, b.Roll, b.Color));
            snap.Systems.Add(quad);
        }
        snap.Systems.Sort((a, b) => b.Distance.CompareTo(a.Distance));

        // The same choice the renderer makes: the four lights nearest the camera for their range.
        var points = new List<(float score, Light light)>();
        foreach (var l in rs.Lights)
        {
            if (l.Type == LightType.Directional)
            {
                snap.SunDirection = Vector3.Normalize(l.Transform.Forward);
                snap.SunRotation = l.Transform.Rotation;
                snap.SunColor = l.Color * l.Intensity;
            }
            else points.Add((Vector3.Distance(l.Transform.Position, snap.CameraPosition) / l.Range, l));
        }
        foreach (var (_, l) in points.OrderBy(p => p.score).Take(4))
        {
            var c = l.Color * l.Intensity;
            snap.Points.Add((new Vector4(l.Transform.Position, l.Range), new Vector4(c.r, c.g, c.b, -2f), new Vector4(0, -1, 0, 1)));
        }
        return snap;
    }

}
