namespace Engine.Input;

public enum CursorLockMode
{
    /// <summary>The cursor moves freely.</summary>
    None = 0,
    /// <summary>Captured: hidden, held in the window, only raw deltas move.</summary>
    Locked = 1,
    /// <summary>Kept inside the window but visible.</summary>
    Confined = 2,
}
