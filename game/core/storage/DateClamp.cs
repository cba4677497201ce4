/*
 * Limits a date to an inclusive range by ticks, ignoring DateTimeKind.
 */
namespace Vorhaven.Storage;

internal static class DateClamp
{
    public static DateTime Clamp(DateTime value, DateTime lower, DateTime upper) =>
        lower <= value && value <= upper ? value : value < lower ? lower : upper;
}
