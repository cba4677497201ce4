namespace Engine.Platform;

/// <summary>Closes a toast after its time in real seconds.</summary>
internal sealed class ToastLifetime : Behaviour
{
    private float _left;
    private Action _over = null!;

    public void Begin(float seconds, Action over) => (_left, _over) = (seconds, over);

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) _over();
    }
}
