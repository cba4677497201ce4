using Engine;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>Sets vertical sync and the frame rate the host aims for when it starts.</summary>
public class CameraTargetFPS : Behaviour
{
    public int targetFPS = 60;

    /// <summary>0: no vertical sync.</summary>
    public int targetVsyncCount;

    protected override void Start()
    {
        QualitySettings.VSyncCount = targetVsyncCount;
        Application.TargetFrameRate = targetFPS;
    }
}
