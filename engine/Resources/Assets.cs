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

    /// <summary>
    /// Where an address can be loaded from: the address itself when a provider answers it, else an empty list.
    /// A null or empty address is no key at all: the handle fails with no list. Completes on a later frame.
    /// </summary>
    public static AssetHandle<IReadOnlyList<string>> LoadResourceLocationsAsync(string? address, Type? type = null)
    {
        var handle = new AssetHandle<IReadOnlyList<string>>(address ?? "");
        var wanted = type ?? typeof(object);
        lock (Pending)
        {
            Pending.Add(() =>
            {
                if (string.IsNullOrEmpty(address))
                {
                    handle.Finish(null, new ArgumentException("An empty address names no asset."));
                    return;
                }
                try
                {
                    foreach (var p in Providers)
                    {
                        if (p(address, wanted) is null) continue;
                        handle.Finish(new[] { address }, null);
                        return;
                    }
                    handle.Finish(Array.Empty<string>(), null);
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
