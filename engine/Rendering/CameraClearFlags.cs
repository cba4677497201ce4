namespace Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clear to the scene's sky gradient.</summary>
    Skybox,
    SolidColor,
    /// <summary>Keep the colour of cameras drawn before; clear depth only (the held-weapon camera).</summary>
    Depth,
    Nothing,
}
