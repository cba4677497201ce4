using Engine;

namespace Vorhaven;

/// <summary>
/// The configuration manager: holds the settings asset and the sale configuration, and answers the
/// sale and discount questions of offers, bank, arsenal and level map. Callers reach it through
/// <see cref="Instance"/>, which is none when no manager is in the loaded scenes.
/// </summary>
public partial class AppConfigManager : Behaviour
{
    public const string GameSettingsAssetName = "GameSettingsData";
    public const string AppConfigAssetName = "AppConfig";

    private static AppConfigManager? _instance;

    /// <summary>The shipped settings unless a scene builder assigns others.</summary>
    public GameSettingsData gameSettingsData = null!;

    /// <summary>The shipped sale configuration unless a scene builder assigns another.</summary>
    public AppConfig config = null!;

    static AppConfigManager()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    public static AppConfigManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<AppConfigManager>();
            return _instance;
        }
    }

    /// <summary>Nothing loads a remote copy, so this stays false.</summary>
    public bool isConfigLoaded => false;

    protected override void Awake()
    {
        // Only a manager already handed out by Instance counts as the first one.
        if (IsAlive(_instance) && _instance != this)
        {
            Destroy(Entity);
            return;
        }
        DontDestroyOnLoad(Entity);
        gameSettingsData ??= ContentLoader.Load<GameSettingsData>(GameSettingsAssetName);
        config ??= ContentLoader.Load<AppConfig>(AppConfigAssetName);
    }

    public AppConfig.ConfigItem GetConfig() => config.androidConfig;

    /// <summary>Called after every successful connectivity probe; there is nothing to refresh.</summary>
    public void Init() { }

    /// <summary>The sale switch is on and the network clock lies strictly inside the sale window.</summary>
    public bool CanStartSale()
    {
        var item = GetConfig();
        if (!item.needSale || !item.TryGetSaleWindow(out var start, out var end)) return false;
        var now = InternetChecker.currentDateTime.Ticks;
        return start.Ticks < now && now < end.Ticks;
    }

    public int GetDiscount(AppConfigDiscountArrayType type, int itemID) => GetConfig().GetDiscount(type, itemID);

    public bool IsItemInSale(AppConfigDiscountArrayType type, int itemID) => GetDiscount(type, itemID) > 0;
}
