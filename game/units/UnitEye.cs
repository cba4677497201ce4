using System.Numerics;
using Engine;
using Engine.Physics;
using Vorhaven;

namespace Mirrak;

/// <summary>One eye point of a skin: a flattened view cone, a range, and a ray that must reach the target's collider.</summary>
public class UnitEye : Behaviour
{
    public float viewDistance = 3f;
    public float viewAngle = 90f;
    private int _ignoreLayers;
    // Room for a target's colliders from the first look: growing it mid-battle would make garbage.
    private readonly List<Collider> _cols = new(16);

    public void Init(float distance, float angle)
    {
        viewDistance = distance;
        viewAngle = angle;
        _ignoreLayers = ~((1 << GameLayers.Barrier) | (1 << GameLayers.MirrakEquipment) | (1 << GameLayers.Enemy));
    }

    public bool IsSeeEnemy(Transform? target)
    {
        if (target is null) return false;
        _cols.Clear();
        target.Entity.GetComponentsInChildren(_cols, false);
        var eye = Transform.Position;
        var forward = Flat(Transform.Forward);
        for (var i = 0; i < _cols.Count; i++)
        {
            var col = _cols[i];
            if (!col.Enabled) continue;
            var direction = col.Transform.Position - eye;
            if (Angle(forward, Flat(direction)) > viewAngle / 2f || direction.Length() > viewDistance) continue;
            // Trigger volumes (doors, accelerators, damaging zones) would hide whoever stands in them.
            if (Physics.Raycast(eye, Vector3.Normalize(direction), out var hit, viewDistance, _ignoreLayers, QueryTriggerInteraction.Ignore)
                && hit.Collider == col) return true;
            if (Vector3.Distance(eye, target.Position) < 1f) return true;
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Angle(Vector3 a, Vector3 b)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * 180f / MathF.PI;
    }
}
