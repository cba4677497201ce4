/*
 * Exercises GameSettingsData on objects built in code or loaded from the shipped file: product
 * lookups, configuration addresses, stored button defaults and the rules for the probe addresses.
 * Objects built here do not pass through ContentLoader, so they may hold values that a content
 * file could not. The button test needs the host from GameHost because it creates an entity with a
 * component.
 */
using System.Numerics;
using Engine;
using Vorhaven;

namespace Game.Tests.Core;

public class GameSettingsDataTests : GameHost
{
    private static GameSettingsData.ProductPriceItem Row(string name, string id) =>
        new() { productName = name, productId = id, localizedPrice = 6, isoCurrencyCode = "CNY" };

    [Fact]
    public void ProductLookupsTakeTheFirstExactMatch()
    {
        // The same product name twice would be refused in a content file, but here it shows which
        // entry wins: the first in list order.
        var settings = new GameSettingsData { fakePrices = { Row("Gold Set", "first"), Row("Gold Set", "second"), Row("Pro Set", "pro") } };
        Assert.Equal("first", settings.GetProductIdByProductName("Gold Set"));
        // The lookup is case-sensitive, and a miss gives null rather than an exception.
        Assert.Null(settings.GetProductIdByProductName("gold set"));
        Assert.Equal("Pro Set", settings.GetProductNameByProductId("pro"));
        Assert.Null(settings.GetProductNameByProductId("missing"));
    }

    [Fact]
    public void AddressBuildersJoinVersionAndFileName()
    {
        var settings = new GameSettingsData { appConfigURL = "https://c.example/games/x/configs/", appConfigVersion = 3, appConfigFileName = "app_config.json" };
        // The base address already ends in a slash, and the result has just one between configs
        // and the version.
        Assert.Equal("https://c.example/games/x/configs/3/app_config.json", settings.GetRemoteAppConfigURL());
        Assert.Equal("configs/3/app_config.json", settings.GetEditorAppConfigPath());
    }

    [Fact]
    public void SaveButtonDefaultsReplacesTheEntryOfTheIdOrAppendsOne()
    {
        var settings = new GameSettingsData();
        var button = new Entity("Shot").AddComponent<CustomizableButton>();
        button.id = 4;
        button.defaultParamsRight = new CustomizableButton.ButtonParams(new Vector2(-200, 200), 180, 0.8f);
        button.defaultParamsLeft = new CustomizableButton.ButtonParams(new Vector2(200, 200), 180, 0.8f);

        // The list is empty, so the first save appends an entry; the second finds id 4 and
        // replaces it.
        settings.SaveButtonDefaults(button);
        // The button is changed between the saves, so a second call that did nothing would leave
        // the size at 180.
        button.defaultParamsRight.size = 150;
        settings.SaveButtonDefaults(button);

        var entry = Assert.Single(settings.controlButtonsDefaults);
        Assert.Equal(4, entry.buttonId);
        Assert.Equal(150, entry.rightHandParams.size);
        Assert.Equal(new Vector2(200, 200), entry.leftHandParams.anchoredPosition);
        // The entry must hold its own copy. If it shared the object, later changes to the button
        // would alter the settings without a save.
        Assert.NotSame(button.defaultParamsRight, entry.rightHandParams);
    }

    /// <summary>
    /// The rows break one rule each: the number of addresses, the https scheme and an address with
    /// no scheme at all.
    /// </summary>
    public static TheoryData<string[], string> BadProbeAddresses() => new()
    {
        { new[] { "https://a.example/", "https://b.example/" }, "internetCheckURLs holds 2 addresses; the checker requests three" },
        { new[] { "https://a.example/", "http://b.example/", "https://c.example/" }, "internetCheckURLs[1] is not an https address" },
        { new[] { "https://a.example/", "https://b.example/", "c.example" }, "internetCheckURLs[2] is not an https address" },
    };

    [Theory]
    [MemberData(nameof(BadProbeAddresses))]
    public void ProbeAddressesMustBeThreeSecurePages(string[] addresses, string problem)
    {
        // Starting from the shipped settings leaves the addresses as the only fault, so the whole
        // problem text can be compared and not just a part of it.
        var settings = ContentLoader.Load<GameSettingsData>("GameSettingsData");
        settings.internetCheckURLs = addresses;
        var problems = new ContentProblems();
        ((IValidatedContent)settings).Validate(problems);
        Assert.Equal(problem, problems.Lines);
    }
}
