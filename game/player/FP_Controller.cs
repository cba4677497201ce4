namespace Vorhaven;

/// <summary>
/// The player's first-person controller. Found in the scene, never made. For now it holds only the
/// control switch that panels and level switches turn off and on; walking comes with the player.
/// </summary>
public class FP_Controller : BehaviourInstance<FP_Controller, BaseInstanceCreator<FP_Controller>>
{
    /// <summary>While false the player's movement input is ignored.</summary>
    public bool canControl = true;

    public void MovementPlayerSwitch(bool on) => canControl = on;
}
