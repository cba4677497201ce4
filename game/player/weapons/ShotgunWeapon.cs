using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Platform;

namespace Vorhaven;

/// <summary>A cone of pellets from the bullet point, sharing the shot's damage; one report for the whole shot.</summary>
public class ShotgunWeapon : FirearmWeapon
{
    /// <summary>How far ahead the cone's disc lies: the spread is measured against it.</summary>
    public const float ConeDepth = 15f;

    public override void Shot()
    {
        BeginShot();
        var data = weaponData;
        var pellets = data.pellets;
        if (pellets < 1) return;
        var damage = currentDamage / pellets;
        var origin = spawnPoints.bulletSpawnPoint?.Position ?? Transform.Position;
        var result = default(ShotResult);
        for (var i = 0; i < pellets; i++)
        {
            var r = Rand.Range(0f, data.spreadSize);
            var a = Rand.Range(0f, 6.2831855f);
            var direction = Transform.TransformDirection(Vector3.Normalize(new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), ConeDepth)));
            if (Physics.Raycast(origin, direction, out var hit, data.bulletDistance, playerLayerMask, QueryTriggerInteraction.Ignore))
            {
                var pellet = DispatchHit(hit, direction, direction, damage);
                result.onTarget |= pellet.onTarget;
                result.headshot |= pellet.headshot;
            }
            DrawTrace(TraceOrigin, direction);
        }
        SendShootStats(result.onTarget, result.headshot);
    }
}
