namespace Engine.Animation;

/// <summary>
/// Warnings said once per fault, so a hundred characters with the same fault log one line. A fault is keyed by its
/// parts, not by a formatted string, so one seen again (an event firing every step) costs a set lookup and no memory.
/// </summary>
internal static class AnimationWarnings
{
    private static readonly HashSet<(string Kind, string? A, string? B, int C)> Said = new();

    static AnimationWarnings() => ClassWideState.Register(Reset);

    /// <summary>True the first time a fault is seen: build the message only then.</summary>
    public static bool First(string kind, string? a, string? b = null, int c = 0) => Said.Add((kind, a, b, c));

    public static void Once(string key, string message, object? context = null)
    {
        if (First(key, null)) Log.Warning(message, context);
    }

    private static void Reset() => Said.Clear();
}
