namespace Engine;

/// <summary>
/// Address-based asynchronous loads. Providers answer addresses (sprites by name, data by asset name);
/// a load completes on a later frame on the main loop, as a real asynchronous load would.
/// </summary>
public static class Assets
{
    private static readonly List<Func<string, Type, object?>> Providers = new();
    private static readonly List<Action> Pending = new();
    private static readonly List<Action> Running = new();

    public static void AddProvider(Func<string, Type, object?> provider) => Providers.Add(provider);

    public static AssetHandle<T> LoadAsync<T>(string address) where T : class
    {
        var handle = new AssetHandle<T>(address);
        lock (Pending)
        {
            Pending.Add(() =>
            {
                try
                {
                    object? found = null;
                    foreach (var p in Providers)
                    {
                        found = p(address, typeof(T));
                        if (found is not null) break;
                    }
                    if (found is T t) handle.Finish(t, null);
                    else handle.Finish(null, new KeyNotFoundException($"No asset of type {typeof(T).Name} at address '{address}'."));
                }
                catch (Exception ex) { handle.Finish(null, ex); }
            });
        }
        return handle;
    }

    internal static void Pump()
    {
        lock (Pending)
        {
            if (Pending.Count == 0) return;
            Running.AddRange(Pending);
            Pending.Clear();
        }
        foreach (var a in Running) a();
        Running.Clear();
    }

    internal static void Reset()
    {
        Providers.Clear();
        lock (Pending) Pending.Clear();
    }
}
