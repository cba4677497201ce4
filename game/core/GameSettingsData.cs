using System.Globalization;
using System.Text.Json.Serialization;
using Engine;

namespace Vorhaven;

/// <summary>
/// The shared tuning asset: default touch layouts, graphics tiers, shooting-gallery rewards, the
/// default blood colour, the store's product table, and the address parts of a remote copy of the
/// sale configuration (which nothing fetches), and the pages the connectivity checker requests.
/// </summary>
public sealed partial class GameSettingsData : DataAsset, IValidatedContent
{
    /// <summary>Nothing raises or hears it; kept so editor tools have a place to announce edits.</summary>
    public static readonly OwnedEvent onDataChanged = new();

    public string appConfigURL = "https://config.morwick.example/games/com.morwick.vorhaven/configs/";

    /// <summary>The app store the rate-us dialog sends the player to.</summary>
    public string storeURL = "https://play.morwick.example";
    public int appConfigVersion = 1;
    public string appConfigFileName = "app_config.json";
    public string? remoteConfigPath;
    public LocationWaveParams secretTutorialLaunchConditions = new();
    public string? secretTutorialLeverName;
    public bool showMoneyForAdsButtonOnly;
    public float bigSaleAdMoneyMultiplier = 2f;
    public List<IdButtonParams> controlButtonsDefaults = new();
    public List<CustomQualityManager.CustomQualitySetting> customQualitySettings = new();
    public bool enableDailyTestUI;
    public float shootingGalleryMissionTime = 30f;
    public int shootingGalleryTargetReward = 5;
    public int shootingGalleryHeadshotReward = 10;
    public Color defaultZombieBloodColor = new(0.27f, 0f, 0f, 1f);
    public bool debugMode;
    public List<ProductPriceItem> fakePrices = new();

    /// <summary>The root pages the connectivity checker requests; large sites that answer with a date header.</summary>
    public string[] internetCheckURLs = { "https://www.google.com/", "https://www.microsoft.com/", "https://www.wikipedia.org/" };

    static GameSettingsData()
    {
        ClassWideState.Register(static () => onDataChanged.Clear());
    }

    public string GetRemoteAppConfigURL() =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}", appConfigURL, appConfigVersion, appConfigFileName);

    public string GetEditorAppConfigPath() =>
        string.Format(CultureInfo.InvariantCulture, "configs/{0}/{1}", appConfigVersion, appConfigFileName);

    /// <summary>Authoring: records the button's own defaults as the layout defaults of its id.</summary>
    public void SaveButtonDefaults(CustomizableButton customizableButton)
    {
        ArgumentNullException.ThrowIfNull(customizableButton);
        var right = customizableButton.defaultParamsRight.Copy();
        var left = customizableButton.defaultParamsLeft.Copy();
        foreach (var entry in controlButtonsDefaults)
        {
            if (entry.buttonId != customizableButton.id) continue;
            entry.rightHandParams = right;
            entry.leftHandParams = left;
            return;
        }
        controlButtonsDefaults.Add(new IdButtonParams(customizableButton.id, right, left));
    }

    public string? GetProductNameByProductId(string productId)
    {
        foreach (var p in fakePrices)
            if (p.productId == productId) return p.productName;
        return null;
    }

    public string? GetProductIdByProductName(string productName)
    {
        foreach (var p in fakePrices)
            if (p.productName == productName) return p.productId;
        return null;
    }
}
