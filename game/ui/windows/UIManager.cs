using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// The window loader on the UI root: one resource path per window, windows created from their
/// templates as children of the root with a close action that destroys them, close by tag and two
/// ready-made alerts. Each scene resolves its own loader.
/// </summary>
public partial class UIManager : Behaviour
{
    public const string TemplatePath = "Managers/UIManager";

    private static UIManager? _instance;

    private EventSystem? _eventSystem;

    static UIManager()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    /// <summary>The scene's loader; made from <see cref="TemplatePath"/> when the scene has none.</summary>
    public static UIManager Instance
    {
        get
        {
            if (IsAlive(_instance)) return _instance!;
            _instance = FindObjectOfType<UIManager>() ?? Create();
            _instance.Init();
            return _instance;
        }
    }

    public Transform CanvasTransform => Transform;

    /// <summary>The UI event dispatcher the loader found when it was initialised.</summary>
    public EventSystem? eventSystem => _eventSystem;

    public void Init()
    {
        _eventSystem = EventSystem.current;
        if (_eventSystem is null) Log.Error("Not found EventSystem", this);
    }

    /// <summary>Creates the window of <paramref name="path"/> under the root; none (logged) when there is no such window template.</summary>
    public AbstractDialog? LoadWindow(string path)
    {
        if (Resources.Load<Template>(path) is not { } template)
        {
            Log.Error("UI MANAGER: no window template at \"" + path + "\"", this);
            return null;
        }
        var root = template.Instantiate(parent: Transform);
        if (root.GetComponent<AbstractDialog>() is not { } window)
        {
            Log.Error("UI MANAGER: the template at \"" + path + "\" carries no window", this);
            DestroyImmediate(root);
            return null;
        }
        window.OnBackClick = () => Destroy(window.Entity);
        return window;
    }

    /// <summary>Closes the most recently opened window with the tag; nothing when none is open.</summary>
    public static void CloseWindow(string windowTag)
    {
        for (var i = AbstractDialog.all.Count - 1; i >= 0; i--)
        {
            var window = AbstractDialog.all[i];
            if (!string.Equals(window.windowTag, windowTag, StringComparison.Ordinal)) continue;
            // A window not made by the loader has no close action; closing it still removes it.
            if (window.OnBackClick is { } close) close();
            else Destroy(window.Entity);
            return;
        }
    }

    /// <summary>The oldest open window with the tag, or none.</summary>
    public static AbstractDialog? GetActiveWindow(string windowTag)
    {
        foreach (var window in AbstractDialog.all)
            if (string.Equals(window.windowTag, windowTag, StringComparison.Ordinal)) return window;
        return null;
    }

    private static UIManager Create()
    {
        if (Resources.Load<Template>(TemplatePath) is { } template && template.Instantiate().GetComponent<UIManager>() is { } made)
            return made;
        // Without the template a bare loader still opens windows, on its own canvas.
        Log.Error("UI MANAGER: no template at \"" + TemplatePath + "\"; a bare loader is made", null);
        var e = new Entity("UIManager");
        e.AddComponent<Canvas>();
        return e.AddComponent<UIManager>();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
