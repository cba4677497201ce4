using Engine;
using Engine.UI;

namespace Mirrak;

/// <summary>Drives a unit's animator from its animation packs; the packs and clips come with the unit animation.</summary>
public class UnitAnimationController : Behaviour
{
    public UIEvent onAnimatorLoaded = new();

    public Unit? unit { get; private set; }

    /// <summary>Whether the main animator runs; there is none yet.</summary>
    public bool MainAnimatorEnabled => false;

    public void SetupAnimator(Unit unit)
    {
        this.unit = unit;
        onAnimatorLoaded.Invoke();
    }

    public void SetMoveType(float moveType) { }

    public void SetJumpType(int jumpType) { }

    /// <summary>Where held equipment sits in the hands; used once the animator poses the arms.</summary>
    public void SetPlacement(string? placement) { }

    public void Defence(bool value) { }
}
