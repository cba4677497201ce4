using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The hellish day: its camera look, the rage overlay and running that never stops while moving.</summary>
public class RageVisualModifier : CameraFilterVisualModifier
{
    public override void Apply()
    {
        base.Apply();
        if (!CanApplyModifier()) return;
        RageScreenView.Instance?.Show();
        if (PlayerInputController.Instance is { } input) input.rage = true;
    }

    public override void Reset()
    {
        base.Reset();
        RageScreenView.Instance?.Hide();
        if (PlayerInputController.Instance is { } input) input.rage = false;
    }
}
