/*
 * Covers a scene with no listener: the voice is still started but at zero volume, and three frames
 * log the warning once, not once a frame.
 */
using System.Numerics;

namespace Engine.Tests.Audio;

public class SilentSceneTests
{
    [Fact]
    public void WithoutAListenerNothingIsHeard()
    {
        using var scene = new AudioScene(listener: false);
        scene.Source("Moan", Vector3.Zero, spatialBlend: 0f).Play();
        scene.Host.RunFrames(3);
        Assert.Equal(0f, scene.Output.Played.Single().Volume);
        Assert.Equal(1, scene.Host.Logs.Count("Audio: no listener is enabled; nothing can be heard."));
    }
}
