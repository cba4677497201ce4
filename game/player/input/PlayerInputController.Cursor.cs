using Engine;
using Engine.Input;
using Vorhaven.UI;

namespace Vorhaven;

public sealed partial class PlayerInputController
{
    /// <summary>
    /// With mouse look the cursor is captured exactly while the player can act: controller on and in
    /// control, alive, no window open and the window focused. Touch mode leaves the cursor free.
    /// </summary>
    public bool WantsCursorCaptured()
    {
        if (UseMobileInput || !Input.hasFocus || AbstractDialog.all.Count > 0) return false;
        if (FP_Controller.Instance is not { IsActiveAndEnabled: true, canControl: true }) return false;
        return DamageManager.Instance is not { isDead: true };
    }

    public void ReleaseCursor()
    {
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
    }

    private void UpdateCursor()
    {
        var capture = WantsCursorCaptured();
        Cursor.lockState = capture ? CursorLockMode.Locked : CursorLockMode.None;
        Cursor.visible = !capture;
    }
}
