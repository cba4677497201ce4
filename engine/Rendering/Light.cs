namespace Engine.Rendering;

/// <summary>
/// A light. Directional lights shine along the entity's forward axis; point and spot lights fade to nothing at
/// <see cref="Range"/>. The backend takes the brightest directional light and the nearest few point and spot lights.
/// </summary>
public sealed class Light : Behaviour
{
    internal int renderSlot = -1;

    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    public LightShadows Shadows { get; set; } = LightShadows.None;

    /// <summary>Layers this light lights; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    protected override void OnEnable() => RenderSystem.Require().Add(this);

    protected override void OnDisable() => Runtime.Current?.GetSystem<RenderSystem>()?.Remove(this);
}
