using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The base of the result windows; any of them closing raises one class-wide event.</summary>
public abstract class AbstractResultWindow : AbstractDialog
{
    public static event Action? onWindowClosed;

    static AbstractResultWindow() => Engine.ClassWideState.Register(static () => onWindowClosed = null);

    protected static void RaiseWindowClosed() => onWindowClosed?.Invoke();
}
