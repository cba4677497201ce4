using Engine;

namespace Vorhaven;

/// <summary>An object that asks every receiver within <see cref="effectDistance"/> for a pulse.</summary>
public sealed class VibrationSender : Behaviour
{
    /// <summary>(sender's object, distance, duration in milliseconds).</summary>
    public static event Action<Entity, float, long>? onActionVibrate;

    public long durationTime = 100;
    public float effectDistance = 1f;
    public bool vibrateOnAwake;

    static VibrationSender() => ClassWideState.Register(static () => onActionVibrate = null);

    protected override void OnEnable()
    {
        if (vibrateOnAwake) Vibrate(durationTime);
    }

    public void DoVibration() => Vibrate(durationTime);

    public void DoVibrationOverride(long milliseconds) => Vibrate(milliseconds);

    public void Vibrate(long time) => onActionVibrate?.Invoke(Entity, effectDistance, time);
}
