using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A cell button with an alert badge that shows only while the button can be used and the alert holds.</summary>
public class ButtonItemCGWithAlert : ButtonItemCG
{
    public RectTransform? _alert;
    public Func<bool>? _checkAlertFunc;
    public Func<bool>? _checkStateFunc;

    public void Init(Func<bool> checkState, Func<bool> checkAlert)
    {
        _checkStateFunc = checkState;
        _checkAlertFunc = checkAlert;
        UpdateView();
    }

    public void UpdateView()
    {
        SetButtonState(_checkStateFunc?.Invoke() ?? false);
        SetAlertState((_checkStateFunc?.Invoke() ?? false) && (_checkAlertFunc?.Invoke() ?? false));
    }

    public void SetAlertState(bool active) => _alert?.Entity.SetActive(active);
}
