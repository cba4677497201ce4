using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Repeats a held button: one click a frame while a pointer holds it down.</summary>
public class PointerListener : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool _pressed;
    public Button? button;

    protected override void Start() => button ??= GetComponent<Button>();

    public void OnPointerDown(PointerEventData eventData) => _pressed = true;

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    protected override void Update()
    {
        if (_pressed) button?.onClick.Invoke();
    }
}
