/*
 * Moves the hands by a random offset each frame and derives the weapons' inaccuracy from that same
 * offset. Apply stores the rest position and the day's ranges, Update shakes around that position,
 * and Reset puts the hands back. The strength follows the distance to the nearest active living
 * unit.
 */
using System.Numerics;
using Engine;
using Mirrak;

namespace Vorhaven;

/// <summary>Hands that shake harder the nearer a zombie comes, and shots that spread with them.</summary>
public class ShakyHandsModifier : PlayerVisualModifier
{
    public Transform? handsTransform;
    public ShakeMode shakeMode = ShakeMode.XYZ;
    public Vector3 _handsPosition;
    public bool _hasHandsPosition;
    public bool _enabled;
    public float _actDistanceMin = 5f;
    public float _actDistanceMax = 25f;
    public float _minShakePower = 0.001f;
    public float _maxShakePower = 0.01f;

    public override void Apply()
    {
        // A second apply mid-shake keeps the rest position, or the hands would drift by the shake.
        if (handsTransform is not null && !_hasHandsPosition)
        {
            _handsPosition = handsTransform.LocalPosition;
            _hasHandsPosition = true;
        }
        _enabled = CanApplyModifier();
        if (!_enabled) return;
        var data = Data!;
        _actDistanceMin = data.actDistanceMin;
        _actDistanceMax = data.actDistanceMax;
        // The data is in thousandths: 10 becomes 0.01 units.
        _minShakePower = data.minShakePower / 1000f;
        _maxShakePower = data.maxShakePower / 1000f;
    }

    public override void Reset()
    {
        _enabled = false;
        if (_hasHandsPosition && handsTransform is not null) handsTransform.LocalPosition = _handsPosition;
        // Forgetting the rest position lets the next Apply take a fresh one.
        _hasHandsPosition = false;
    }

    protected override void Update()
    {
        if (!_enabled)
        {
            // The value is static, so it is held at zero while this modifier is off.
            AbstractWeapon.inaccuracyValue = 0f;
            return;
        }
        var from = handsTransform?.Position ?? Transform.Position;
        var d = NearestUnitDistance(from);
        var span = _actDistanceMax - _actDistanceMin;
        // Runs from 0 at the near distance to 1 at the far one; an empty or negative span counts
        // as near and avoids a division by zero.
        var t = span > 0f ? Math.Clamp(d - _actDistanceMin, 0f, span) / span : 0f;
        // With the defaults a zombie at 15 gives t = 10 / 20 = 0.5 and a power of 0.001 + 0.01 *
        // 0.5 = 0.006; at 5 or nearer it is 0.011.
        var power = _minShakePower + _maxShakePower * (1f - t);
        var offset = InsideUnitSphere() * power;
        // Set from the rest position, not from the current one, so the offsets do not add up over
        // the frames.
        if (handsTransform is not null) handsTransform.LocalPosition = _handsPosition + Restrict(offset, shakeMode);
        // Uses the offset before Restrict, so the shake mode does not alter the spread; a power of
        // 0.011 allows at most 0.55.
        AbstractWeapon.inaccuracyValue = 50f * offset.Length();
    }

    public static float NearestUnitDistance(Vector3 from)
    {
        // Returned when no unit qualifies; with the default ranges that means the weakest shake.
        var best = 999f;
        var units = Unit.all;
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!IsAlive(unit) || !unit.Alive || unit.unitState is not { active: true }) continue;
            var d = Vector3.Distance(from, unit.Transform.Position);
            if (d < best) best = d;
        }
        return best;
    }

    private static Vector3 InsideUnitSphere()
    {
        // Draws points in a cube and rejects those outside the unit sphere, which keeps the spread
        // even in every direction.
        while (true)
        {
            var p = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    public static Vector3 Restrict(Vector3 v, ShakeMode mode) => mode switch
    {
        ShakeMode.OnlyX => new Vector3(v.X, 0f, 0f),
        ShakeMode.OnlyY => new Vector3(0f, v.Y, 0f),
        ShakeMode.OnlyZ => new Vector3(0f, 0f, v.Z),
        ShakeMode.XY => new Vector3(v.X, v.Y, 0f),
        ShakeMode.XZ => new Vector3(v.X, 0f, v.Z),
        _ => v,
    };
}
