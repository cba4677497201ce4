namespace Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, one canvas unit per screen pixel times the scale factor.</summary>
    ScreenSpaceOverlay = 0,
    /// <summary>A rectangle in the 3D world (bars over units), projected through a camera.</summary>
    WorldSpace = 2,
}
