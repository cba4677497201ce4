/*
 * Keeps a list of registered toggles and switches the others off when one reports itself on.
 * Toggle calls NotifyToggleOn after storing its new state, and asks IsOnlyOn before switching off.
 * Both loops that switch toggles off raise allowSwitchOff meanwhile, so that Toggle.Set cannot
 * refuse.
 */
namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false, exactly one once any was on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    public void RegisterToggle(Toggle toggle)
    {
        // Remove drops one entry, so a duplicate would outlive unregistering.
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    public void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var t = _toggles[i];
            if (t == toggle || !t.isOn) continue;
            // The newly on toggle may be unregistered (its group assigned while inactive);
            // IsOnlyOn(t) could then be true and the switch-off refused.
            var allow = allowSwitchOff;
            allowSwitchOff = true;
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
            allowSwitchOff = allow;
        }
    }

    public bool AnyTogglesOn()
    {
        for (var i = 0; i < _toggles.Count; i++) if (_toggles[i].isOn) return true;
        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        for (var i = 0; i < _toggles.Count; i++) if (_toggles[i].isOn) return _toggles[i];
        return null;
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var allow = allowSwitchOff;
        allowSwitchOff = true;
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (sendCallback) _toggles[i].isOn = false;
            else _toggles[i].SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = allow;
    }

    internal bool IsOnlyOn(Toggle toggle)
    {
        for (var i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != toggle && _toggles[i].isOn) return false;
        // An unregistered toggle does not count as the only one on, so Set lets it switch off.
        return _toggles.Contains(toggle);
    }
}
