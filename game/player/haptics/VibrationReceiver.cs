using System.Numerics;
using Engine;

namespace Vorhaven;

/// <summary>Pulses when a sender nearer than its distance asks; the duration asked for plays no part.</summary>
public sealed class VibrationReceiver : Behaviour
{
    private Action<Entity, float, long>? _listener;

    protected override void OnEnable()
    {
        _listener ??= OnActionVibrate;
        VibrationSender.onActionVibrate += _listener;
    }

    protected override void OnDisable() => VibrationSender.onActionVibrate -= _listener;

    public void OnActionVibrate(Entity obj, float actionDistance, long time)
    {
        if (Vector3.Distance(obj.Transform.Position, Transform.Position) < actionDistance) VibratorWrapper.Vibrate();
    }
}
