/*
 * Passes the day's inverted-look flag to the input on a matching day; Reset always clears it.
 */
namespace Vorhaven;

public class InvertedControlsModifier : PlayerVisualModifier
{
    public override void Apply()
    {
        if (CanApplyModifier()) PlayerInputController.Instance?.SetInvertedControls(Data!.hasInvertedLook);
    }

    public override void Reset() => PlayerInputController.Instance?.SetInvertedControls(false);
}
