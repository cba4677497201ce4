namespace Vorhaven;

public sealed partial class LocationData
{
    /// <summary>The pass a wave number falls in: waves 1..N are pass 0.</summary>
    public int GetCycleNum(int wave)
    {
        var n = basicWavesCycle.Count;
        if (n == 0) return 0;
        return wave / n - (wave % n == 0 ? 1 : 0);
    }

    /// <summary>The 1-based position within the cycle.</summary>
    public int GetWaveIndex(int wave)
    {
        var n = basicWavesCycle.Count;
        if (n == 0) return 0;
        var i = wave % n;
        return i == 0 ? n : i;
    }

    /// <summary>The entry at the wave's position, grown by the pass's increments; the default wave when the cycle lacks the position.</summary>
    public WaveData GetWaveData(int currentWave)
    {
        currentWave = Math.Max(1, currentWave);
        var pass = Math.Clamp(GetCycleNum(currentWave), 0, cyclesMaxCount);
        var index = GetWaveIndex(currentWave);
        WaveData? entry = null;
        for (var i = 0; i < basicWavesCycle.Count; i++)
        {
            if (basicWavesCycle[i].wave != index) continue;
            entry = basicWavesCycle[i];
            break;
        }
        if (entry is null)
        {
            Engine.Log.Error("NO WAVE DATA FOR waveIndex=" + index);
            return new WaveData();
        }
        var d = cycleModifiers;
        return new WaveData
        {
            wave = entry.wave,
            spawnDelay = entry.spawnDelay,
            simpleZombiesCount = entry.simpleZombiesCount + pass * d.simpleZombiesCountDelta,
            fastZombiesCount = entry.fastZombiesCount + pass * d.fastZombiesCountDelta,
            bossesCount = entry.bossesCount + pass * d.bossesCountDelta,
            simpleSpecialZombiesCount = entry.simpleSpecialZombiesCount,
            fastSpecialZombiesCount = entry.fastSpecialZombiesCount,
            bossesSpecialCount = entry.bossesSpecialCount,
            zombieRewardMultiplier = entry.zombieRewardMultiplier + pass * d.zombieRewardMultiplierDelta,
            zombieDamageMultiplier = entry.zombieDamageMultiplier + pass * d.zombieDamageMultiplierDelta,
            zombieHealthMultiplier = entry.zombieHealthMultiplier + pass * d.zombieHealthMultiplierDelta,
        };
    }

    /// <summary>The first cycle entry keyed by that wave, or none.</summary>
    public WaveData? FindEntry(int wave)
    {
        for (var i = 0; i < basicWavesCycle.Count; i++)
            if (basicWavesCycle[i].wave == wave) return basicWavesCycle[i];
        return null;
    }
}
