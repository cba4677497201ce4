using System.Collections;
using Engine;

namespace Vorhaven;

/// <summary>One reward cell of a result window.</summary>
public abstract class AbstractWindowRewardItem : Behaviour
{
    public AdRewardParams? _adRewardParams;

    /// <summary>At once, or after 0.5 s of game time followed by the cell's animation.</summary>
    public virtual void SetRewardValueText(bool animate)
    {
        if (!animate) SetRewardValueText();
        else StartRoutine(ShowLater());
    }

    public virtual void SetRewardValueText() { }

    public virtual void Animate() { }

    private IEnumerator ShowLater()
    {
        yield return new WaitForSeconds(0.5f);
        SetRewardValueText();
        Animate();
    }
}
