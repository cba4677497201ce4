using System.Text.Json;

namespace Vorhaven;

/// <summary>Another asset named by its file name in its kind's folder; the shared instance is read.</summary>
public sealed class AssetJsonConverter<T> : NamedJsonConverter<T> where T : DataAsset, IFolderAsset
{
    protected override string What => typeof(T).Name;

    protected override T Resolve(string name)
    {
        AssetReference.CheckName(name, What, T.Folder);
        try
        {
            return SharedAssets.LoadFrom<T>(name);
        }
        catch (ContentException e)
        {
            throw new JsonException($"{What} '{name}' cannot be loaded ({e.Message})");
        }
    }

    protected override string NameOf(T value) => value.Name;
}
