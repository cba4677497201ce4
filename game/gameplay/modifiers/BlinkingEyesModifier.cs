/*
 * Shows the eye screen on a day of its type; Reset hides it unconditionally.
 */
using Vorhaven.UI;

namespace Vorhaven;

public class BlinkingEyesModifier : PlayerVisualModifier
{
    public override void Apply()
    {
        if (CanApplyModifier()) EyeScreenView.Instance?.Show();
    }

    public override void Reset() => EyeScreenView.Instance?.Hide();
}
