using System.Collections.Concurrent;
using System.Globalization;

namespace Vorhaven.Storage;

/// <summary>Keys of keyed entries: a prefix joined to ids in decimal, whatever the thread's culture.</summary>
internal static class PreferenceKey
{
    private const int KeptIds = 64;

    // Some keys are asked for every frame (the offers' checks): those of small ids are made once a prefix.
    private static readonly ConcurrentDictionary<string, string?[]> Kept = new();

    public static string Of(string prefix, int id)
    {
        if ((uint)id >= KeptIds) return prefix + id.ToString(CultureInfo.InvariantCulture);
        var keys = Kept.GetOrAdd(prefix, static _ => new string?[KeptIds]);
        return keys[id] ??= prefix + id.ToString(CultureInfo.InvariantCulture);
    }

    public static string Of(string prefix, int first, string separator, int second) =>
        prefix + first.ToString(CultureInfo.InvariantCulture) + separator + second.ToString(CultureInfo.InvariantCulture);
}
