using Engine;

namespace Vorhaven.UI;

/// <summary>
/// The base of every window. A window is open exactly while it is in <see cref="all"/>: from its
/// creation to its destruction. Code that waits for a free screen watches that list or
/// <see cref="OnWindowsCountChanged"/>.
/// </summary>
public abstract class AbstractDialog : Behaviour
{
    /// <summary>Raised after every addition to and removal from <see cref="all"/>; listeners read the list.</summary>
    public static readonly OwnedEvent OnWindowsCountChanged = new();

    /// <summary>The open windows, oldest first.</summary>
    public static readonly List<AbstractDialog> all = new();

    /// <summary>The tag by which the window is closed and found.</summary>
    public string windowTag = "";

    private bool _appIsQuitting;

    static AbstractDialog()
    {
        ClassWideState.Register(static () =>
        {
            all.Clear();
            OnWindowsCountChanged.Clear();
        });
    }

    /// <summary>The close action; the window loader sets it to destroy the window.</summary>
    public Action? OnBackClick { get; set; }

    protected override void Awake()
    {
        all.Add(this);
        OnWindowsCountChanged.Invoke();
    }

    protected override void OnApplicationQuit() => _appIsQuitting = true;

    protected override void OnDestroy()
    {
        if (_appIsQuitting) return;
        if (!all.Remove(this)) return;
        OnWindowsCountChanged.Invoke();
        // A portal bought in the window pops up on the counter as it closes.
        if (GameGUIManager.Instance?.portalsView is { } portals && IsAlive(portals)) portals.UpdateView(true);
    }
}
