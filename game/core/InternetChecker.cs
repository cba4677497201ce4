using Engine;
using Engine.Platform;
using Vorhaven.Ads;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// Decides whether the device is online by requesting three public pages, keeps the network clock
/// that the sale window, the sale countdowns and the lottery's daily reset compare against, starts
/// the advert facade once online, and counts the sessions. One is placed in each scene.
/// </summary>
public partial class InternetChecker : Behaviour
{
    public delegate void InternetReachability(bool state);

    /// <summary>The latest probe verdict; false at every checker start.</summary>
    public static bool internetOn;

    /// <summary>The network clock, in device local time.</summary>
    public static DateTime currentDateTime;

    /// <summary>Set once a server date has been adopted; never cleared while the process runs.</summary>
    public static bool isDateTimeSyncronized;

    /// <summary>True after a successful probe, false after a failed one or while the device has no network.</summary>
    public static event InternetReachability? intReach;

    /// <summary>The probed pages; the game settings' list unless set on the scene object.</summary>
    public string[]? _urls;

    /// <summary>The running probe of each address, from the latest cycle.</summary>
    public Routine?[] _cors = Array.Empty<Routine?>();

    /// <summary>Whether the latest finished request succeeded.</summary>
    public bool isConnected;

    public float _checkTimer;
    public float _checkTimerConnected = 3f;
    public float _checkTimerDisconnected = 1f;

    /// <summary>Copies for inspection; nothing reads them.</summary>
    public bool INTERNET;
    public string? currentDateTimeString;

    static InternetChecker()
    {
        ClassWideState.Register(static () =>
        {
            internetOn = false;
            currentDateTime = default;
            isDateTimeSyncronized = false;
            _deviceClockOffset = TimeSpan.Zero;
            intReach = null;
        });
    }

    protected override void Start()
    {
        isConnected = false;
        internetOn = false;
        INTERNET = false;
        StartClock();
        _urls ??= ProbeAddressesFromSettings();
        _cors = new Routine?[_urls.Length];

        var playerData = PlayerDataController.Instance;
        playerData.SessionNumber.Increase();
        playerData.SessionDeathCount.Value = 0;
    }

    protected override void Update()
    {
        _checkTimer -= Time.DeltaTime;
        if (_checkTimer < 0f)
        {
            RunProbeCycle();
            // Read right after the cycle started, so this reflects the previous cycle's requests.
            _checkTimer = isConnected ? _checkTimerConnected : _checkTimerDisconnected;
        }
        AdvanceClock(Time.UnscaledDeltaTime);
    }

    /// <summary>The device reports a carrier or local-area connection.</summary>
    public static bool InternetPossible() => Services.Reachability.Current != NetworkReachability.NotReachable;

    /// <summary>Restarts the probes at once.</summary>
    public void CheckInternetConnection() => RunProbeCycle();

    public UniversalAdManager? AdManager => UniversalAdManager.Instance;

    public AppConfigManager? ConfigManager => AppConfigManager.Instance;

    /// <summary>The advert facade and the store have started and a remote configuration was loaded; nothing loads one, so never.</summary>
    public bool IsAllInitialized() =>
        AdManager is { isInitialized: true } && IAPManager.Instance is { isInitialized: true } && ConfigManager is { isConfigLoaded: true };

    private static string[] ProbeAddressesFromSettings()
    {
        var settings = AppConfigManager.Instance?.gameSettingsData
                       ?? ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
        return (string[])settings.internetCheckURLs.Clone();
    }
}
