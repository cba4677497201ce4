/*
 * Feeds ContentLoader small JSON files from a temporary folder and checks that each mistake ends
 * in a ContentException that tells a reader which file and field to correct. Most tests go through
 * LoadBroken, which writes the text, loads it as the given type and returns the exception for its
 * message to be examined. The cases cover unknown fields, missing files, values out of range, null
 * entries and names that are not asset names. The last test loads a valid file from a subfolder.
 */
using Vorhaven;

namespace Game.Tests.Core.Content;

public class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, and the GUID gives each its own folder, so
    /// cases running side by side never see each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorhaven-content-" + Guid.NewGuid().ToString("N"));

    public ContentLoaderTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// The delete is recursive because a test may have added files and a subfolder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// The type argument decides which content class the text is read as. Assert.Throws accepts
    /// exactly ContentException, so a raw JSON or null reference error that escaped the loader
    /// would fail the test.
    /// </summary>
    private ContentException LoadBroken<T>(string json, string name = "Broken")
    {
        File.WriteAllText(Path.Combine(_folder, name + ".json"), json);
        return Assert.Throws<ContentException>(() => ContentLoader.LoadFrom(_folder, typeof(T), name));
    }

    /// <summary>
    /// One row misspells a field at the top level, the other uses an unknown one inside a list
    /// entry, so the check has to reach nested objects too.
    /// </summary>
    [Theory]
    [InlineData("""{ "appConfigVersoin": 2 }""", "appConfigVersoin")]
    [InlineData("""{ "fakePrices": [ { "productName": "A", "productId": "a", "price": 1 } ] }""", "price")]
    public void UnknownFieldNamesTheFileAndTheField(string json, string field)
    {
        var e = LoadBroken<GameSettingsData>(json);
        // The message gives the path under content/, not the temporary folder the file was really
        // read from.
        Assert.StartsWith("content/Broken.json: ", e.Message);
        Assert.Contains(field, e.Message);
    }

    [Fact]
    public void MissingFileSaysWhatToDo()
    {
        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadFrom(_folder, typeof(AppConfig), "Absent"));
        Assert.Equal("content/Absent.json", e.File);
        Assert.Contains("missing", e.Message);
        Assert.Contains("reinstall", e.Message);
    }

    /// <summary>
    /// The expected texts carry the full path to the value with indexes from zero. Where two
    /// entries conflict, the later one is blamed: LOW with 4000 followed by HIGH with 2000 is
    /// reported at customQualitySettings[1].ram. A null entry must be reported as a problem of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("""{ "shootingGalleryTargetReward": -5 }""", "shootingGalleryTargetReward is -5")]
    [InlineData("""{ "defaultZombieBloodColor": [1.5, 0, 0, 1] }""", "defaultZombieBloodColor.r is 1.5")]
    [InlineData("""{ "customQualitySettings": [] }""", "customQualitySettings is empty")]
    [InlineData("""{ "customQualitySettings": [ { "localizationKey": "ULTRA", "ram": 100 } ] }""", "customQualitySettings[0].localizationKey 'ULTRA' is not a text key")]
    [InlineData("""{ "customQualitySettings": [ { "localizationKey": "LOW", "ram": 4000 }, { "localizationKey": "HIGH", "ram": 2000 } ] }""", "customQualitySettings[1].ram")]
    [InlineData("""{ "controlButtonsDefaults": [ { "buttonId": 4, "rightHandParams": { "anchoredPosition": [0, 0], "size": 100, "opacity": 2 } } ] }""", "controlButtonsDefaults[0].rightHandParams.opacity is 2")]
    [InlineData("""{ "fakePrices": [ { "productName": "A", "productId": "a", "isoCurrencyCode": "yuan" } ] }""", "fakePrices[0].isoCurrencyCode")]
    [InlineData("""{ "fakePrices": [ { "productName": "A", "productId": "a", "isoCurrencyCode": "CNY" }, { "productName": "A", "productId": "b", "isoCurrencyCode": "CNY" } ] }""", "fakePrices[1].productName 'A' is listed twice")]
    [InlineData("""{ "fakePrices": [ { "productName": "A", "productId": "a", "isoCurrencyCode": "CNY" }, null ] }""", "content/Broken.json: fakePrices[1] is null")]
    [InlineData("""{ "internetCheckURLs": [ "https://a.example/", null ] }""", "content/Broken.json: internetCheckURLs[1] is null")]
    public void OutOfRangeSettingNamesItsField(string json, string expected)
    {
        var e = LoadBroken<GameSettingsData>(json);
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Nested paths are covered here: a month of 13, a discount of 120 and a sale that ends in
    /// February 2027 but starts in March. The last row has text where a boolean belongs, so it
    /// fails while the JSON is read.
    /// </summary>
    [Theory]
    [InlineData("""{ "androidConfig": { "saleStartDate": { "year": 2027, "month": 13, "day": 1 } } }""", "androidConfig.saleStartDate")]
    [InlineData("""{ "androidConfig": { "bankDiscountArray": [ { "id": 1, "discount": 120 } ] } }""", "androidConfig.bankDiscountArray[0].discount is 120")]
    [InlineData("""{ "androidConfig": { "saleStartDate": { "year": 2027, "month": 3 }, "saleEndDate": { "year": 2027, "month": 2 } } }""", "androidConfig.saleEndDate is not after")]
    [InlineData("""{ "androidConfig": null }""", "androidConfig")]
    [InlineData("""{ "androidConfig": { "bankDiscountArray": [ null ] } }""", "content/Broken.json: androidConfig.bankDiscountArray[0] is null")]
    [InlineData("""{ "androidConfig": { "needSale": "yes" } }""", "needSale")]
    public void BrokenSaleConfigurationNamesItsField(string json, string expected)
    {
        var e = LoadBroken<AppConfig>(json);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("/etc/passwd")]
    [InlineData("units//a")]
    [InlineData("a b")]
    public void AssetNamesCannotLeaveTheContentFolder(string name)
    {
        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadFrom(_folder, typeof(AppConfig), name));
        // None of these files exists, so the wording matters: it shows that the name itself was
        // refused and not merely that no file was found.
        Assert.Contains("not an asset name", e.Message);
    }

    [Fact]
    public void AssetInASubfolderIsNamedAfterItsFile()
    {
        // WriteAllText does not create folders, so the subfolder has to exist first.
        Directory.CreateDirectory(Path.Combine(_folder, "settings"));
        File.WriteAllText(Path.Combine(_folder, "settings", "Alt.json"),
            """{ "customQualitySettings": [ { "localizationKey": "LOW", "ram": 100 } ] }""");
        var asset = (GameSettingsData)ContentLoader.LoadFrom(_folder, typeof(GameSettingsData), "settings/Alt");
        // Only the last part of the requested name is kept, so settings/Alt yields Alt.
        Assert.Equal("Alt", asset.Name);
        Assert.Equal(100, asset.customQualitySettings[0].ram);
    }
}
