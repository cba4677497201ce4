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
        var settings = new GameSettingsData { fakePrices = { Row("Gold Set", "first"), Row("Gold Set", "second"), Row("Pro Set", "pro") } };
        Assert.Equal("first", settings.GetProductIdByProductName("Gold Set"));
        Assert.Null(settings.GetProductIdByProductName("gold set"));
        Assert.Equal("Pro Set", settings.GetProductNameByProductId("pro"));
        Assert.Null(settings.GetProductNameByProductId("missing"));
    }

    [Fact]
    public void AddressBuildersJoinVersionAndFileName()
    {
        var settings = new GameSettingsData { appConfigURL = "https://c.example/games/x/configs/", appConfigVersion = 3, appConfigFileName = "app_config.json" };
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

        settings.SaveButtonDefaults(button);
        button.defaultParamsRight.size = 150;
        settings.SaveButtonDefaults(button);

        var entry = Assert.Single(settings.controlButtonsDefaults);
        Assert.Equal(4, entry.buttonId);
        Assert.Equal(150, entry.rightHandParams.size);
        Assert.Equal(new Vector2(200, 200), entry.leftHandParams.anchoredPosition);
        Assert.NotSame(button.defaultParamsRight, entry.rightHandParams);
    }
}
