using Engine.Platform;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The stored form of a pick-up's time (the decimal text of the packed date) and the time left from it.</summary>
public static class LootTime
{
    /// <summary>What a missing or unreadable time counts as: long ago, so the loot is out.</summary>
    public static readonly DateTime Missing = new(1980, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public static string Pack(DateTime time) => PackedDate.ToText(time);

    public static DateTime Unpack(string? text, string key)
    {
        if (string.IsNullOrEmpty(text)) return Missing;
        if (PackedDate.TryParse(text, out var date)) return date.Kind == DateTimeKind.Utc ? TimeZoneInfo.ConvertTimeFromUtc(date, Device.Clock.LocalTimeZone) : date;
        UnreadableStoredText.Report(key, text, "packed date");
        return Missing;
    }

    /// <summary>Seconds until <paramref name="maxSeconds"/> have passed since the time stored under the key.</summary>
    public static float SecondsLeft(string? text, string key, float maxSeconds) =>
        maxSeconds - (float)(Device.Clock.Now - Unpack(text, key)).TotalSeconds;
}
