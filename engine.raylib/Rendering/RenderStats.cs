namespace Engine.RaylibBackend.Rendering;

/// <summary>What the last frame cost the renderer: draw calls, instances and culled objects.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Instances;
    public int Culled;
    public int Cameras;
}
