using Engine;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>A bench aid for effects: depth on its camera and 60 frames a second whatever the graphics tier says. In no shipped scene.</summary>
public class FxTest : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Camera>() is { } camera) camera.RenderDepthTexture = true;
    }

    protected override void Update()
    {
        if (Application.TargetFrameRate != 60) Application.TargetFrameRate = 60;
    }
}
