namespace Engine.Animation;

/// <summary>Warnings said once per key, so a hundred characters with the same fault log one line.</summary>
internal static class AnimationWarnings
{
    private static readonly HashSet<string> Said = new(StringComparer.Ordinal);

    static AnimationWarnings() => ClassWideState.Register(Reset);

    public static void Once(string key, string message, object? context = null)
    {
        if (Said.Add(key)) Log.Warning(message, context);
    }

    private static void Reset() => Said.Clear();
}
