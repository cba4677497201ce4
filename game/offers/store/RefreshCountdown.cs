using Engine;

namespace Vorhaven;

/// <summary>The store cells' refresh: a countdown in game time that runs out at once on the first frame.</summary>
internal static class RefreshCountdown
{
    /// <summary>Lowers <paramref name="time"/> by the frame's game time; true, restarted from <paramref name="maxTime"/>, when it fell below 0.</summary>
    public static bool Due(ref float time, float maxTime)
    {
        time -= Time.DeltaTime;
        if (time >= 0f) return false;
        time = maxTime;
        return true;
    }
}
