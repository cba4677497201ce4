using System.Numerics;
using Engine;
using Engine.Physics;

namespace Vorhaven;

/// <summary>Where a drop lands: a random point over an object's footprint, dropped onto the ground below.</summary>
public static class LootDrop
{
    public const float RayLength = 1000f;

    /// <summary>Units, the player and what they carry are looked through.</summary>
    public const int GroundMask = ~((1 << GameLayers.Enemy) | (1 << GameLayers.Zombies) | (1 << GameLayers.Player) | (1 << GameLayers.MirrakEquipment));

    public static Vector3 PointOver(Transform t)
    {
        var scale = t.LocalScale;
        var point = t.Position + new Vector3(Rand.Range(-scale.X / 2f, scale.X / 2f), 0f, Rand.Range(-scale.Z / 2f, scale.Z / 2f));
        // From a little above, so a point lying on the ground still finds it.
        return Physics.Raycast(point + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, out var hit, RayLength, GroundMask, QueryTriggerInteraction.Ignore) ? hit.Point : point;
    }
}
