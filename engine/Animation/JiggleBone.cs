using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A soft bone: its position lags where its parent would carry it, pulled back on a damped spring, so a belly
/// or a pouch sways after the body moves. Switched on and off as a whole; off, it sits at its rest pose.
/// </summary>
public sealed class JiggleBone : Behaviour
{
    private Vector3 _restLocal;
    private Vector3 _position;
    private Vector3 _velocity;
    private bool _hasRest;
    private bool _settled = true;

    /// <summary>Pull back towards the rest point, per second squared per metre.</summary>
    public float Stiffness { get; set; } = 180f;

    /// <summary>Share of the velocity lost per second.</summary>
    public float Damping { get; set; } = 9f;

    /// <summary>How far the bone may lag, in metres.</summary>
    public float MaxOffset { get; set; } = 0.06f;

    /// <summary>The world point the parent carries the bone to this frame.</summary>
    public Vector3 RestPosition => Transform.Parent is { } p ? p.TransformPoint(_restLocal) : _restLocal;

    protected override void OnEnable()
    {
        if (!_hasRest)
        {
            _restLocal = Transform.LocalPosition;
            _hasRest = true;
        }
        Transform.LocalPosition = _restLocal;
        _position = RestPosition;
        _velocity = Vector3.Zero;
        _settled = true;
    }

    protected override void OnDisable()
    {
        if (_hasRest) Transform.LocalPosition = _restLocal;
    }

    protected override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var target = RestPosition;
        var offset = _position - target;
        if (_settled && offset.LengthSquared() < 1e-8f)
        {
            _position = target;
            return;
        }
        _settled = false;
        // Semi-implicit Euler, a few substeps so a long frame stays stable.
        var steps = Math.Clamp((int)MathF.Ceiling(dt / (1f / 120f)), 1, 8);
        var h = dt / steps;
        for (var i = 0; i < steps; i++)
        {
            var accel = -Stiffness * (_position - target) - Damping * _velocity;
            _velocity += accel * h;
            _position += _velocity * h;
        }
        offset = _position - target;
        var max = MathF.Max(MaxOffset, 0f);
        if (offset.LengthSquared() > max * max)
        {
            offset = Vector3.Normalize(offset) * max;
            _position = target + offset;
        }
        if (offset.LengthSquared() < 1e-8f && _velocity.LengthSquared() < 1e-6f)
        {
            _settled = true;
            _position = target;
        }
        Transform.Position = _position;
    }
}
