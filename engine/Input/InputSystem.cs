namespace Engine.Input;

/// <summary>
/// Reads the input source at the start of every frame, keeps the frame's copy that <see cref="Input"/>
/// answers from, smooths the named axes, applies cursor capture and raises the back event.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private CursorLockMode _appliedLock;
    private bool _appliedVisible = true;
    private bool _cursorApplied;
    private bool _dropNextDelta;
    private bool _hadFocus = true;
    private bool _inForeground = true;

    public override int Order => -1000;

    protected internal override void OnFrameStart()
    {
        var raw = Input.State;
        Input.Source?.Poll(raw);
        var frame = Input.Frame;
        frame.CopyFrom(raw);
        raw.ClearFrameEdges();

        if (_dropNextDelta)
        {
            // The capture warps the cursor; the jump arrives with the first delta after it.
            frame.mouseDelta = System.Numerics.Vector2.Zero;
            _dropNextDelta = false;
        }

        if (_hadFocus && !frame.hasFocus) Cursor.lockState = CursorLockMode.None;
        _hadFocus = frame.hasFocus;
        ApplyCursor();
        SendForegroundChange(frame.hasFocus && !raw.IsMinimized);

        Input.UpdateAxes(Time.UnscaledDeltaTime);
        if (Input.BackPressed) Input.onBack.Invoke();
    }

    /// <summary>
    /// Losing focus or being minimised pauses the application; the hooks nest, so a loss reads focus then
    /// pause and a return reads pause then focus.
    /// </summary>
    private void SendForegroundChange(bool inForeground)
    {
        if (inForeground == _inForeground) return;
        _inForeground = inForeground;
        if (!inForeground)
        {
            Runtime.SendApplicationFocus(false);
            Runtime.SendApplicationPause(true);
        }
        else
        {
            Runtime.SendApplicationPause(false);
            Runtime.SendApplicationFocus(true);
        }
    }

    private void ApplyCursor()
    {
        var lockState = Cursor.lockState;
        var visible = Cursor.visible;
        if (_cursorApplied && lockState == _appliedLock && visible == _appliedVisible) return;
        if (lockState == CursorLockMode.Locked && (!_cursorApplied || _appliedLock != CursorLockMode.Locked)) _dropNextDelta = true;
        _appliedLock = lockState;
        _appliedVisible = visible;
        _cursorApplied = true;
        Input.Source?.ApplyCursor(lockState, visible);
    }
}
