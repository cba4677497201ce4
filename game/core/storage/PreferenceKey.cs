using System.Collections.Concurrent;
using System.Globalization;

namespace Vorhaven.Storage;

/// <summary>Keys of keyed entries: a prefix joined to ids in decimal, whatever the thread's culture.</summary>
internal static class PreferenceKey
{
    // Cells and offers read their flags on every redraw; each key is joined once. The set of prefixes
    // and ids is fixed by the content, so the cache stays small.
    private static readonly ConcurrentDictionary<(string prefix, int id), string> Keys = new();

    public static string Of(string prefix, int id) =>
        Keys.TryGetValue((prefix, id), out var key) ? key : Keys.GetOrAdd((prefix, id), static k => k.prefix + k.id.ToString(CultureInfo.InvariantCulture));

    public static string Of(string prefix, int first, string separator, int second) =>
        prefix + first.ToString(CultureInfo.InvariantCulture) + separator + second.ToString(CultureInfo.InvariantCulture);
}
