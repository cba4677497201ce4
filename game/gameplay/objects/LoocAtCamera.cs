using Engine;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>Keeps its object turned to the main camera.</summary>
public class LoocAtCamera : Behaviour
{
    protected override void Update()
    {
        if (Camera.Main is { } camera) Transform.LookAt(camera.Transform.Position);
    }
}
