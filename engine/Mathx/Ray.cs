/*
 * Normalises the direction whenever it is set, so GetPoint can scale it by a plain distance.
 */
using System.Numerics;

namespace Engine;

/// <summary>A half-line: an origin and a unit direction.</summary>
public struct Ray
{
    public Vector3 origin;
    /// <summary>
    /// Zero for a default ray or an input no longer than 1e-5; GetPoint then stays at the origin.
    /// </summary>
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = direction.NormalizedOrZero();
    }

    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = value.NormalizedOrZero();
    }

    /// <summary>
    /// A negative distance lands behind the origin.
    /// </summary>
    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;

    public override readonly string ToString() => FormattableString.Invariant($"Origin: {origin}, Dir: {_direction}");
}
