using Engine;

namespace Vorhaven.UI;

/// <summary>Plays its containers, each its own time after the start, with itself as the host of every wait.</summary>
public abstract class AbstractAnimationController : Behaviour
{
    public List<AnimationContainerElement> animationContainers = new();

    public void Animate()
    {
        foreach (var element in animationContainers) element.Animate(this);
    }

    public void Reset()
    {
        foreach (var element in animationContainers) element.Reset();
    }
}
