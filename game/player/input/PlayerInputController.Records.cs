/*
 * Holds what PlayerInputController reads when asked for input: key bindings with their defaults,
 * and references to the on-screen controls.
 */
using Engine.Input;

namespace Vorhaven;

public sealed partial class PlayerInputController
{
    /// <summary>The keys and the mouse sensitivity.</summary>
    public sealed class KeyboardInputs
    {
        public KeyCode CrouchKey = KeyCode.C;
        public KeyCode RunKey = KeyCode.LeftShift;
        public KeyCode JumpKey = KeyCode.Space;
        public KeyCode ReloadKey = KeyCode.R;
        /// <summary>
        /// Read only in touch mode; otherwise ShootKeyDesktop takes its place.
        /// </summary>
        public KeyCode ShootKeyMobile = KeyCode.LeftControl;
        public KeyCode ShootKeyDesktop = KeyCode.Mouse0;
        public KeyCode ZoomKey = KeyCode.V;
        public KeyCode ActionKey = KeyCode.E;

        /// <summary>Held, aims as <see cref="ZoomKey"/> does.</summary>
        public KeyCode AimKeyDesktop = KeyCode.Mouse1;

        /// <summary>
        /// Multiplies the captured mouse axes directly: an axis value of 0.1 becomes a look of 5.
        /// </summary>
        public int MouseSensitivity = 50;
    }

    /// <summary>The touch controls; any may be missing and then contributes nothing.</summary>
    public sealed class TouchScreenInputs
    {
        public FP_Joystick? moveJoystick;
        public FP_Lookpad? lookPad;
        public FP_Button? runButton;
        public FP_Button? jumpButton;
        public FP_Button? crouchButton;
        public FP_Button? shotButton;
        /// <summary>
        /// Its drag is added to the first button's while both are pressed.
        /// </summary>
        public FP_Button? shotButton2;
        public FP_Button? reloadButton;
        public FP_Button? zoomButton;
        public FP_Button? actionButton;
    }
}
