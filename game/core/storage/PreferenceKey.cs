using System.Globalization;

namespace Vorhaven.Storage;

/// <summary>Keys of keyed entries: a prefix joined to ids in decimal, whatever the thread's culture.</summary>
internal static class PreferenceKey
{
    public static string Of(string prefix, int id) => prefix + id.ToString(CultureInfo.InvariantCulture);

    public static string Of(string prefix, int first, string separator, int second) =>
        prefix + first.ToString(CultureInfo.InvariantCulture) + separator + second.ToString(CultureInfo.InvariantCulture);
}
