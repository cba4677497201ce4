namespace Engine.Rendering;

public enum ParticleRenderMode
{
    /// <summary>Quads facing the camera.</summary>
    Billboard,
    /// <summary>Quads stretched along their velocity (sparks, rain).</summary>
    StretchedBillboard,
    /// <summary>Quads lying flat, facing up (ground splashes).</summary>
    HorizontalBillboard,
}
