namespace Vorhaven;

/// <summary>
/// Which type each shipped asset file is read as. Every file in content/ has a line here, so the
/// content test can load and validate all of them.
/// </summary>
public static class ContentCatalog
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal)
    {
        ["GameSettingsData"] = typeof(GameSettingsData),
        ["AppConfig"] = typeof(AppConfig),
    };

    public static IReadOnlyDictionary<string, Type> All => Types;

    public static Type? TypeOf(string assetName) => Types.GetValueOrDefault(assetName);
}
