namespace Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stops at time scale 0.</summary>
    Normal = 0,
    /// <summary>Unscaled frame time: runs in menus paused by time scale 0.</summary>
    UnscaledTime = 2,
}
