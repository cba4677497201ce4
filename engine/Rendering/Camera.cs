using System.Numerics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A perspective view. Cameras draw in order of <see cref="Depth"/>; each draws the renderers whose layer is
/// in its <see cref="CullingMask"/>. A second camera with a higher depth, <see cref="CameraClearFlags.Depth"/>
/// and its own field of view draws the held weapon over the world.
/// </summary>
public sealed partial class Camera : Behaviour, IScreenCamera
{
    public const string MainCameraTag = "MainCamera";

    internal int renderSlot = -1;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Asks for the depth buffer as a texture, for effects that read depth.</summary>
    public bool RenderDepthTexture { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Bit per layer; all layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Lower depth draws first.</summary>
    public float Depth { get; set; }

    /// <summary>The part of the screen drawn into, in 0..1 of its width and height.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The first enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? Main
    {
        get
        {
            var system = Runtime.Current?.GetSystem<RenderSystem>();
            if (system is null) return null;
            var cams = system.Cameras;
            for (var i = 0; i < cams.Count; i++)
            {
                if (cams[i].CompareTag(MainCameraTag)) return cams[i];
            }
            return null;
        }
    }

    /// <summary>Enabled cameras, in no particular order.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        Runtime.Current?.GetSystem<RenderSystem>()?.Cameras ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    public Rect PixelRect => new(Rect.x * Screen.Width, Rect.y * Screen.Height, Rect.width * Screen.Width, Rect.height * Screen.Height);

    public int PixelWidth => Math.Max(1, (int)MathF.Round(Rect.width * Screen.Width));

    public int PixelHeight => Math.Max(1, (int)MathF.Round(Rect.height * Screen.Height));

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>World to camera space: x right, y up, z forward (distance in front of the camera). Scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    protected override void OnEnable() => RenderSystem.Require().Add(this);

    protected override void OnDisable() => Runtime.Current?.GetSystem<RenderSystem>()?.Remove(this);
}
