using System.Numerics;
using Engine;

namespace Vorhaven;

/// <summary>Turns a prop about its up axis and bobs it up and down; the marker keeps moving at time scale 0.</summary>
public class PropMotion : Behaviour
{
    public float degreesPerSecond = 90f;
    public float bobHeight;
    public float bobPeriod = 1.6f;
    public bool unscaledTime;

    private Vector3 _rest;
    private float _clock;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        var dt = unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        _clock += dt;
        Transform.Rotate(Vector3.UnitY, degreesPerSecond * dt);
        if (bobHeight > 0f) Transform.LocalPosition = _rest + new Vector3(0f, bobHeight * MathF.Sin(_clock * MathF.Tau / bobPeriod), 0f);
    }
}
