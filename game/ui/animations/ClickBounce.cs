using Engine;
using Engine.Tweens;

namespace Vorhaven.UI;

/// <summary>A springy bounce of the clicked object, on real time.</summary>
public class ClickBounce : Behaviour
{
    public float animationTime = 0.7f;

    public void Animate() => AppUtilities.AnimateScale(Entity, 0.95f, 1f, animationTime, 0f, Ease.OutElastic, true);
}
