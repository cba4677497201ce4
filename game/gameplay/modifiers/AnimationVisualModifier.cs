/*
 * Hands the day's animation packs to the unit's controller and gives the unit its own back on
 * Reset, whatever the day.
 */
using Mirrak;

namespace Vorhaven;

/// <summary>The day's animation packs in place of the unit's own.</summary>
public class AnimationVisualModifier : ZombieVisualModifier
{
    public UnitAnimationController? _controller;
    private bool _searched;

    public override void Apply()
    {
        if (CanApplyModifier() && Controller() is { } controller) controller.SetAnimPacks(Data!.animationPacks);
    }

    public override void Reset() => Controller()?.ResetAnimPacks();

    private UnitAnimationController? Controller()
    {
        // A search that found nothing is not repeated; only a controller that was found and has
        // since died triggers another.
        if (!_searched || (_controller is not null && !IsAlive(_controller)))
        {
            _searched = true;
            _controller = GetComponentInParent<UnitAnimationController>(true) ?? Entity.GetComponentInChildren<UnitAnimationController>(true);
        }
        return _controller;
    }
}
