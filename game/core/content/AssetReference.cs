using System.Text.Json;

namespace Vorhaven;

/// <summary>Reading a reference to another asset: its file name, without folders.</summary>
internal static class AssetReference
{
    /// <summary>The referenced asset's name, checked to exist in <paramref name="folder"/>.</summary>
    public static string ReadName(ref Utf8JsonReader reader, string what, string folder)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected the file name of a {what}");
        return CheckName(reader.GetString()!, what, folder);
    }

    /// <summary>The name itself when it is the file name of an asset in <paramref name="folder"/>.</summary>
    public static string CheckName(string name, string what, string folder)
    {
        if (name.Contains('/') || !ContentLoader.IsSafeAssetName(name))
            throw new JsonException($"'{name}' is not the file name of a {what}");
        if (!ContentLoader.Exists(folder + name))
            throw new JsonException($"'{name}' names no {what} (there is no content/{folder}{name}{ContentLoader.FileExtension})");
        return name;
    }
}
