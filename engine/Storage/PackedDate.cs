using System.Globalization;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// The stored form of a moment: ticks since 0001-01-01 in bits 0 to 61, the kind in bits 62 and 63
/// (universal time sets bit 62, local time sets bit 63). A local moment keeps the ticks of the same
/// instant in universal time, so it reads back right after a change of time zone.
/// </summary>
public static class PackedDate
{
    private const long TicksMask = 0x3FFFFFFFFFFFFFFF;
    private const long UtcFlag = 0x4000000000000000;
    private const long LocalFlag = unchecked((long)0x8000000000000000);
    private const long TicksCeiling = 0x4000000000000000;

    public static long Pack(DateTime value)
    {
        switch (value.Kind)
        {
            case DateTimeKind.Utc:
                return value.Ticks | UtcFlag;
            case DateTimeKind.Local:
                var offset = Device.Clock.LocalTimeZone.GetUtcOffset(DateTime.SpecifyKind(value, DateTimeKind.Unspecified));
                var ticks = value.Ticks - offset.Ticks;
                if (ticks < 0) ticks += TicksCeiling;
                return ticks | LocalFlag;
            default:
                return value.Ticks;
        }
    }

    public static bool TryUnpack(long packed, out DateTime value)
    {
        value = default;
        var ticks = packed & TicksMask;
        if ((packed & LocalFlag) != 0)
        {
            // Instants just above year 1 wrapped below zero when packed.
            if (ticks > DateTime.MaxValue.Ticks) ticks -= TicksCeiling;
            if (ticks < DateTime.MinValue.Ticks) ticks = DateTime.MinValue.Ticks;
            var utc = new DateTime(ticks, DateTimeKind.Utc);
            var local = TimeZoneInfo.ConvertTimeFromUtc(utc, Device.Clock.LocalTimeZone);
            value = DateTime.SpecifyKind(local, DateTimeKind.Local);
            return true;
        }
        if (ticks > DateTime.MaxValue.Ticks) return false;
        value = new DateTime(ticks, (packed & UtcFlag) != 0 ? DateTimeKind.Utc : DateTimeKind.Unspecified);
        return true;
    }

    /// <summary>Reads the decimal text; false for anything that is not a packed moment.</summary>
    public static bool TryParse(string? text, out DateTime value)
    {
        value = default;
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed)
            && TryUnpack(packed, out value);
    }

    public static string ToText(DateTime value) => Pack(value).ToString(CultureInfo.InvariantCulture);
}
