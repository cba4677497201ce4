/*
 * Offsets the local position saved in Start by two small sines, the vertical one twice as fast;
 * working from the saved position prevents drift.
 */
using System.Numerics;

namespace Engine.Samples;

/// <summary>A slow idle sway of the held weapon.</summary>
public sealed class WeaponBob : Behaviour
{
    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        var t = Time.Elapsed;
        Transform.LocalPosition = _rest + new Vector3(MathF.Sin(t * 1.1f) * 0.004f, MathF.Sin(t * 2.2f) * 0.003f, 0f);
    }
}
