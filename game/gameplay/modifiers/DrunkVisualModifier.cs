/*
 * Adds drunk controls to the camera look, testing the day again because base.Apply() does not tell
 * whether it acted.
 */
namespace Vorhaven;

public class DrunkVisualModifier : CameraFilterVisualModifier
{
    public override void Apply()
    {
        base.Apply();
        if (CanApplyModifier()) PlayerInputController.Instance?.SetDrunkControls(Data!.hasDrunkControls, Data);
    }

    public override void Reset()
    {
        base.Reset();
        PlayerInputController.Instance?.SetDrunkControls(false, null);
    }
}
