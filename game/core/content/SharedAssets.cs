namespace Vorhaven;

/// <summary>
/// Read-only assets loaded once per process and shared by everything that names them (every unit built from
/// one unit data holds the same instance). A failed load is not kept, so the next ask reports it again.
/// </summary>
public static class SharedAssets
{
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);

    public static T Load<T>(string assetName) where T : class
    {
        lock (Loaded)
        {
            if (Loaded.TryGetValue(assetName, out var found)) return (T)found;
        }
        var asset = ContentLoader.Load<T>(assetName);
        lock (Loaded)
        {
            if (Loaded.TryGetValue(assetName, out var raced)) return (T)raced;
            Loaded[assetName] = asset;
        }
        return asset;
    }

    public static T LoadFrom<T>(string name) where T : class, IFolderAsset => Load<T>(T.Folder + name);
}
