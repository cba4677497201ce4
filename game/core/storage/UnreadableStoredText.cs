using Engine;

namespace Vorhaven.Storage;

/// <summary>
/// Reports a stored text that cannot be read back as what it should hold. One line per key and
/// text, so a value read every frame does not flood the log.
/// </summary>
internal static class UnreadableStoredText
{
    private const int ShownLength = 64;
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    static UnreadableStoredText()
    {
        ClassWideState.Register(static () => { lock (Reported) Reported.Clear(); });
    }

    public static void Report(string key, string text, string expected)
    {
        lock (Reported)
        {
            if (!Reported.Add(key + "\n" + text)) return;
        }
        var shown = text.Length > ShownLength ? text[..ShownLength] + "..." : text;
        Log.Error($"STORED VALUE: \"{key}\" holds \"{shown}\", which is not a {expected}; the default is used.");
    }
}
