/*
 * Keeps a boolean that a click on the button flips, and derives the picture from it. A click
 * changes the state, then the picture, then raises the event, so listeners find both already up to
 * date.
 */
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>An on/off button whose picture follows its state.</summary>
public sealed class SwitchButton : Behaviour
{
    public readonly OwnedEvent<bool> onStateChanged = new();
    public Image? switchImage;
    public string onSpriteName = "";
    public string offSpriteName = "";
    public bool onOffInverted;
    public Button? button;

    private bool _state;

    public bool state => _state;

    protected override void Start() => button?.onClick.AddListener(Flip);

    private void Flip()
    {
        _state = !_state;
        UpdateView();
        onStateChanged.Invoke(_state);
    }

    /// <summary>Sets the state and the picture; raises nothing.</summary>
    public void Init(bool state)
    {
        _state = state;
        UpdateView();
    }

    public void UpdateView()
    {
        if (switchImage is null) return;
        // The inequality flips the picture when onOffInverted is set: state true then gives false
        // and shows offSpriteName.
        var on = _state != onOffInverted;
        switchImage.spriteName = on ? onSpriteName : offSpriteName;
    }
}
