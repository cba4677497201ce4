namespace Engine.Animation;

/// <summary>A key of a curve, by its time in seconds; lets the sampler search any key kind.</summary>
public interface IKeyframe
{
    float Time { get; }
}
