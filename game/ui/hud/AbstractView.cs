using Engine;

namespace Vorhaven.UI;

/// <summary>
/// A HUD element that is shown and hidden. The views whose objects are active are listed in
/// <see cref="all"/>; every show, hide, enable and disable of any view is announced once.
/// </summary>
public abstract class AbstractView : Behaviour
{
    public static readonly List<AbstractView> all = new();

    /// <summary>Raised on every show, hide, enable and disable of any view.</summary>
    public static readonly OwnedEvent onStateChanged = new();

    /// <summary>This view pushes the notifications down while shown.</summary>
    public bool needMessagePositionOffset;

    public MessagesPosition messagePosition;

    static AbstractView()
    {
        ClassWideState.Register(static () =>
        {
            all.Clear();
            onStateChanged.Clear();
        });
    }

    public bool isShowingNow { get; set; }

    /// <summary>The lowest position the shown, offsetting views push the notifications to.</summary>
    public static MessagesPosition lowestPosition
    {
        get
        {
            var lowest = MessagesPosition.Top;
            foreach (var view in all)
            {
                if (!view.needMessagePositionOffset || !view.isShowingNow) continue;
                if (view.messagePosition == MessagesPosition.UnderOfferButtons) return MessagesPosition.UnderOfferButtons;
                if (view.messagePosition == MessagesPosition.UnderTimer) lowest = MessagesPosition.UnderTimer;
            }
            return lowest;
        }
    }

    public void Show()
    {
        isShowingNow = true;
        onStateChanged.Invoke();
        OnShow();
    }

    public void Hide()
    {
        isShowingNow = false;
        onStateChanged.Invoke();
        OnHide();
    }

    protected abstract void OnShow();

    protected abstract void OnHide();

    protected override void OnEnable()
    {
        all.Add(this);
        onStateChanged.Invoke();
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        onStateChanged.Invoke();
    }
}
