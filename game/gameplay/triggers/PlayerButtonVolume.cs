using Engine;
using Engine.Physics;

namespace Vorhaven;

/// <summary>A volume that keeps one HUD button up to date while the player stands in it, and takes it down when the player leaves.</summary>
public abstract class PlayerButtonVolume : Behaviour
{
    public bool _playerInside;

    public abstract void ButtonVisible(bool isVisible);

    /// <summary>Each physics step with the player inside: decide on the button.</summary>
    protected abstract void OnPlayerStay();

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Entity.CompareTag(LoadLevelTrigger.PlayerTag)) return;
        OnPlayerStay();
        _playerInside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Entity.CompareTag(LoadLevelTrigger.PlayerTag)) return;
        ButtonVisible(false);
        _playerInside = false;
    }

    protected override void OnDestroy()
    {
        if (!_playerInside) return;
        ButtonVisible(false);
        _playerInside = false;
    }
}
