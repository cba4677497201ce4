/*
 * Passes clicks on to the shared onClick event together with the object's name. A sender listens
 * either to its Button or to raw pointer clicks, as buttonClick decides, and both routes end in
 * Report. Enabled senders are also kept in the static list all.
 */
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>Reports the clicks of a UI object by its name, for the tutorial that waits on it.</summary>
public class ClickEventSender : Behaviour, IPointerClickHandler
{
    public sealed class StringEvent
    {
        private readonly OwnedEvent<string?> _event = new();

        public void Add(object owner, Action<string?> action) => _event.Add(owner, action);
        public void Remove(object owner, Action<string?> action) => _event.Remove(owner, action);
        public void Clear() => _event.Clear();
        public void Invoke(string? nameId) => _event.Invoke(nameId);
    }

    public static readonly StringEvent onClick = new();
    public static readonly List<ClickEventSender> all = new();

    public string? objectNameId;
    public bool buttonClick;
    public Button? button;

    /// <summary>
    /// Held as one delegate so that the listener removed in OnDisable is the same one that was
    /// added.
    /// </summary>
    private readonly Action _report;

    static ClickEventSender() => ClassWideState.Register(static () =>
    {
        all.Clear();
        onClick.Clear();
    });

    public ClickEventSender() => _report = Report;

    protected override void OnEnable()
    {
        all.Add(this);
        if (buttonClick) button?.onClick.AddListener(_report);
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        if (buttonClick) button?.onClick.RemoveListener(_report);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // A sender set to follow its button ignores the raw click, so one press is not reported
        // twice.
        if (!buttonClick) Report();
    }

    private void Report() => onClick.Invoke(objectNameId);

    /// <summary>Reports <paramref name="b"/>'s clicks under <paramref name="nameId"/>, naming the object too.</summary>
    public static ClickEventSender OnButton(Button b, string nameId)
    {
        CanvasObject.Add(b.Entity, nameId);
        var sender = b.Entity.AddComponent<ClickEventSender>();
        sender.objectNameId = nameId;
        sender.button = b;
        sender.buttonClick = true;
        // If OnEnable ran during AddComponent, buttonClick was still false and it added no
        // listener, so that is done here. A sender not yet active is skipped, because its later
        // OnEnable finds the fields set and subscribes itself.
        if (sender.IsActiveAndEnabled) b.onClick.AddListener(sender._report);
        return sender;
    }
}
