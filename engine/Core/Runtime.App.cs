/*
 * Passes application pause, focus and quit notices to the enabled behaviours, reporting a hook
 * that throws and going on with the next.
 */
namespace Engine;

public sealed partial class Runtime
{
    private readonly List<Behaviour> _broadcast = new();

    public void SendApplicationPause(bool paused) => Broadcast(b => b.CallOnApplicationPause(paused));

    public void SendApplicationFocus(bool focused) => Broadcast(b => b.CallOnApplicationFocus(focused));

    public void SendApplicationQuit() => Broadcast(static b => b.CallOnApplicationQuit());

    private void Broadcast(Action<Behaviour> call)
    {
        // Receivers are collected before the first call, so hooks may add or destroy components
        // without disturbing the walk over _all.
        _broadcast.Clear();
        for (var i = 0; i < _all.Count; i++)
        {
            if (_all[i] is Behaviour b && !b.destroyed && b.enabledState) _broadcast.Add(b);
        }
        foreach (var b in _broadcast)
        {
            try { call(b); }
            catch (Exception ex) { ReportException(ex, b); }
        }
        _broadcast.Clear();
    }
}
