namespace Engine;

/// <summary>
/// A component with the lifecycle: Awake (inside AddComponent / Instantiate), OnEnable, Start (before the
/// first update), Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy, application pause, focus and quit.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>OnEnable ran and OnDisable has not run since.</summary>
    internal bool enabledState => stage is LifecycleStage.Enabled or LifecycleStage.Started;
    internal int updateSlot = -1, lateUpdateSlot = -1, fixedUpdateSlot = -1;
    internal List<Routine>? routines;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!destroyed) Runtime.Require().Lifecycle.RefreshBehaviour(this);
        }
    }

    /// <summary>Enabled, on an entity active in the hierarchy, and its OnEnable has run.</summary>
    public bool IsActiveAndEnabled => enabledState;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
}
