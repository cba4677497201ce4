namespace Engine.Input;

/// <summary>
/// Where input comes from: the desktop backend implements it; tests write <see cref="InputState"/> directly
/// through <see cref="TestInput"/>. Called once at the start of every frame.
/// </summary>
public interface IInputSource
{
    /// <summary>Applies the wanted cursor state (capture, visibility) to the window.</summary>
    void ApplyCursor(CursorLockMode lockState, bool visible);

    /// <summary>Writes what happened since the last call into <paramref name="state"/>.</summary>
    void Poll(InputState state);
}
