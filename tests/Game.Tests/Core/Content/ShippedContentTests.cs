/*
 * Checks the content that ships with the game against ContentCatalog in both directions: each file
 * must be catalogued, load and validate, and each catalogue entry must have its file.
 * ShippedAssetNames supplies the names for both. A last test pins settings values that other code
 * looks up by name.
 */
using Vorhaven;

namespace Game.Tests.Core.Content;

public class ShippedContentTests
{
    private static List<string> ShippedAssetNames()
    {
        var folder = GameAssembly.ContentFolder;
        // A file becomes an asset name by dropping the folder and the extension and using forward
        // slashes on every platform, so sounds/packs/UiClick.json is listed as
        // sounds/packs/UiClick.
        return Directory.EnumerateFiles(folder, "*" + ContentLoader.FileExtension, SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/'))
            .Select(relative => relative[..^ContentLoader.FileExtension.Length])
            .ToList();
    }

    public static TheoryData<string> ShippedAssets() => new(ShippedAssetNames());

    [Theory]
    [MemberData(nameof(ShippedAssets))]
    public void EveryShippedAssetIsCataloguedLoadsAndValidates(string assetName)
    {
        var type = ContentCatalog.TypeOf(assetName);
        // Checked before loading, so that a file without a catalogue line fails with advice
        // instead of a null type.
        Assert.True(type is not null, $"content/{assetName}.json has no line in ContentCatalog");
        var asset = ContentLoader.Load(type!, assetName);
        Assert.IsType(type!, asset);
    }

    [Fact]
    public void EveryCataloguedAssetShips()
    {
        var shipped = ShippedAssetNames().ToHashSet();
        Assert.All(ContentCatalog.All.Keys, name => Assert.Contains(name, shipped));
    }

    [Fact]
    public void ShippedSettingsHoldWhatTheGameNeeds()
    {
        var settings = ContentLoader.Load<GameSettingsData>("GameSettingsData");
        Assert.Equal("GameSettingsData", settings.Name);
        Assert.NotEmpty(settings.controlButtonsDefaults);
        Assert.NotEmpty(settings.customQualitySettings);
        // Product lookups need an exact match, so renaming one of these in the settings file would
        // leave its lookup without an id.
        foreach (var product in new[] { "Disable Ads", "VIP Gold Status", "Gold Set", "Sergeant Set", "Captain Set", "Major Set",
                     "Colonel Set", "General Set", "Starter Set", "Master Set", "Pro Set" })
            Assert.False(string.IsNullOrEmpty(settings.GetProductIdByProductName(product)), product);
        Assert.All(settings.fakePrices, p => Assert.Equal("CNY", p.isoCurrencyCode));
        Assert.Equal("https://config.morwick.example/games/com.morwick.vorhaven/configs/1/app_config.json", settings.GetRemoteAppConfigURL());
    }
}
