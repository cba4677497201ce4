using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Vorhaven;

/// <summary>Swings a hinge open and shut about one local axis, in real time.</summary>
public sealed class DoorAction : AbstractAction
{
    public enum AxisType { Y = 1, Z = 2 }

    public Transform? doorAxis;
    public AxisType axisType = AxisType.Y;
    public float openAngle = 90f;
    public float closeAngle;
    public float openTime = 1f;
    public float closeTime = 1f;

    private float _angle;
    private float _target;
    private readonly Action<float> _apply;

    public DoorAction() => _apply = Apply;

    protected override void OnEnable()
    {
        Apply(closeAngle);
        _target = closeAngle;
    }

    public override void DoAction() => Swing(openAngle, openTime);

    public override void StopAction() => Swing(closeAngle, closeTime);

    public override bool CanDoAction() => doorAxis is null || !Tween.IsTweening(doorAxis);

    /// <summary>A request toward where the door goes or stands is no new swing: triggers repeat it every frame.</summary>
    private void Swing(float to, float time)
    {
        if (doorAxis is null || to == _target) return;
        Tween.Cancel(doorAxis);
        _target = to;
        Tween.Value(doorAxis, _angle, to, time, _apply).SetEase(Ease.OutSine).SetIgnoreTimeScale();
    }

    private void Apply(float angle)
    {
        _angle = angle;
        if (doorAxis is null) return;
        var e = doorAxis.LocalEulerAngles;
        doorAxis.LocalEulerAngles = axisType switch
        {
            AxisType.Y => new Vector3(e.X, angle, e.Z),
            AxisType.Z => new Vector3(e.X, e.Y, angle),
            _ => e,
        };
    }
}
