using Engine;

namespace Vorhaven;

/// <summary>Slippery floors: the controller's friction factor scaled down for the day.</summary>
public class IceRinkModifier : PlayerVisualModifier
{
    public override void Apply()
    {
        if (CanApplyModifier()) FP_Controller.Instance?.SetFriction(Data!.frictionQ * Time.DeltaTime);
    }

    public override void Reset() => FP_Controller.Instance?.ResetFriction();
}
