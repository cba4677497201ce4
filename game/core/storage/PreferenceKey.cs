using System.Globalization;

namespace Vorhaven.Storage;

/// <summary>Keys of keyed entries: a prefix joined to ids in decimal, whatever the thread's culture.</summary>
internal static class PreferenceKey
{
    // Keys asked every shot (a weapon's magazine) are built once: the set of prefixes and ids is small.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Prefix, int Id), string> Built = new();

    public static string Of(string prefix, int id)
    {
        if (Built.TryGetValue((prefix, id), out var key)) return key;
        key = prefix + id.ToString(CultureInfo.InvariantCulture);
        Built.TryAdd((prefix, id), key);
        return key;
    }

    public static string Of(string prefix, int first, string separator, int second) =>
        prefix + first.ToString(CultureInfo.InvariantCulture) + separator + second.ToString(CultureInfo.InvariantCulture);
}
