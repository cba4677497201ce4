namespace Engine;

/// <summary>
/// The one reset point for class-wide state that outlives a scene. Engine and game register their
/// statics here; every new runtime (and so every headless test) starts clean.
/// </summary>
public static class ClassWideState
{
    private static readonly List<Action> Resets = new();

    static ClassWideState()
    {
        Resets.Add(Time.Reset);
        Resets.Add(SceneManager.Reset);
        Resets.Add(Awaitables.Reset);
        Resets.Add(Resources.Reset);
        Resets.Add(Assets.Reset);
        Resets.Add(Rand.Reset);
        Resets.Add(Platform.Device.Reset);
    }

    public static void Register(Action reset)
    {
        lock (Resets)
        {
            if (!Resets.Contains(reset)) Resets.Add(reset);
        }
    }

    public static void ResetAll()
    {
        Action[] all;
        lock (Resets) all = Resets.ToArray();
        foreach (var r in all) r();
    }
}
