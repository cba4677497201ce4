using Engine;
using Engine.Platform;

namespace Vorhaven.Storage;

/// <summary>
/// Start moments of countdowns and cooldowns in the plain store, as packed local dates. Elapsed time
/// is the local clock's reading now minus the moment read back under today's zone rules, so a
/// daylight-saving change in between shifts it and a change of zone does not.
/// </summary>
public static class TimerDates
{
    /// <summary>Stores the device clock's now under the key.</summary>
    public static void SetTimerDate(string timerKey) =>
        PlayerDataController.Instance.SetTimer(timerKey, PackedDate.ToText(Device.Clock.Now));

    /// <summary>
    /// What is left of <paramref name="maxSeconds"/> since the moment stored under the key: negative
    /// once over, above the maximum when the clock went back, 0 when nothing (or nothing readable) is stored.
    /// </summary>
    public static float GetOffsetTimer(string saveKey, float maxSeconds)
    {
        if (string.IsNullOrEmpty(saveKey)) return 0f;
        var text = PlayerDataController.Instance.GetTimer(saveKey);
        if (string.IsNullOrEmpty(text)) return 0f;
        if (!PackedDate.TryParse(text, out var start))
        {
            Log.Warning("TIMER: the moment stored under \"" + saveKey + "\" cannot be read; counted as none");
            return 0f;
        }
        var elapsed = (Device.Clock.Now - DateTime.SpecifyKind(start, DateTimeKind.Local)).TotalSeconds;
        return (float)(maxSeconds - elapsed);
    }
}
