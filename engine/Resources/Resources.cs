namespace Engine;

/// <summary>
/// Assets by path ("UI/" + window name, "Managers/UIManager"). The game registers its templates and
/// data assets at start-up; a path is only a dictionary key, never a file path.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> Registry = new(StringComparer.Ordinal);
    private static readonly List<Func<string, object?>> Resolvers = new();

    public static void Register(string path, object asset) => Registry[path] = asset;

    public static bool Unregister(string path) => Registry.Remove(path);

    /// <summary>A resolver is asked for paths not registered explicitly (for example lazily built templates).</summary>
    public static void AddResolver(Func<string, object?> resolver) => Resolvers.Add(resolver);

    public static T? Load<T>(string path) where T : class
    {
        if (Registry.TryGetValue(path, out var asset)) return asset as T;
        foreach (var resolve in Resolvers)
        {
            var found = resolve(path);
            if (found is null) continue;
            Registry[path] = found;
            return found as T;
        }
        return null;
    }

    public static IEnumerable<string> Paths => Registry.Keys;

    internal static void Reset()
    {
        Registry.Clear();
        Resolvers.Clear();
    }
}
