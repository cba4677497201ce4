namespace Vorhaven;

/// <summary>The touch controls of the older input facade.</summary>
public sealed class Inputs
{
    public FP_Joystick? moveJoystick;
    public FP_Lookpad? lookPad;
    public FP_Button? runButton;
    public FP_Button? jumpButton;
    public FP_Button? crouchButton;
    public FP_Button? shotButton;
    public FP_Button? reloadButton;
    public FP_Button? zoomButton;
}
