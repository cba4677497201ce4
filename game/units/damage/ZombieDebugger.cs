#if DEBUG
using System.Numerics;
using Engine;
using Mirrak;

namespace Vorhaven;

/// <summary>Testing by hand: start a wave, hurt, kill or burn every damageable, switch the daily modifiers.</summary>
public class ZombieDebugger : Behaviour
{
    public SpawnManager? spawnManager;
    public int locationSN = 1;
    public int waveId = 1;
    public float damageValue = 10f;

    public void LaunchWave() => spawnManager?.StartWaveDebug(locationSN, waveId);

    public void DamageAll() => HitAll(damageValue, new Vector3(5000f, 0f, 0f), DamageType.Shot);

    public void KillAll() => HitAll(9999f, new Vector3(5000f, 0f, 0f), DamageType.Shot);

    public void BurnAll() => HitAll(9999f, Vector3.Zero, DamageType.Fire);

    public void ApplyModifiers() => DailyMissionManager.Instance?.ApplyModifiers();

    public void ResetModifiers() => DailyMissionManager.Instance?.ResetModifiers();

    private void HitAll(float damage, Vector3 force, DamageType type)
    {
        // Hits may disable damageables and so change the registry; the ones there at the start are hit.
        foreach (var damageable in Damageable.All.ToArray())
            damageable.ApplyDamage(new DamageImpact { damageValue = damage, damageForce = force, damageType = type, attacker = Entity });
    }
}
#endif
