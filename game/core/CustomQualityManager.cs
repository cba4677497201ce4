using Engine;
using Engine.Platform;
using Engine.Rendering;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// Chooses the graphics tier once per install by the device's memory and keeps the player's later
/// choice. The first manager stays for the process; a later copy removes itself without choosing.
/// </summary>
public class CustomQualityManager : Behaviour
{
    private static CustomQualityManager? _instance;

    /// <summary>The settings asset whose tier list this manager reads; the settings window lists the same tiers.</summary>
    public GameSettingsData? gameSettings;

    static CustomQualityManager()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    /// <summary>The registered manager, else the first one in the loaded scenes; never made.</summary>
    public static CustomQualityManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<CustomQualityManager>();
            return _instance;
        }
    }

    /// <summary>The configuration manager's settings unless a scene set others.</summary>
    private List<CustomQualitySetting> Tiers()
    {
        gameSettings ??= AppConfigManager.Instance?.gameSettingsData ?? ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
        return gameSettings.customQualitySettings;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(Entity);
        if (Instance != this)
        {
            Destroy(Entity);
            return;
        }
        Calculate();
    }

    /// <summary>The stored tier, else the first tier whose memory bound lies above the device's memory, else the last.</summary>
    public void Calculate()
    {
        var tiers = Tiers();
        var stored = PlayerDataController.Instance.GraphicQualityLevel;
        if (stored.IsValueStored())
        {
            var level = stored.Value;
            var clamped = Math.Clamp(level, 0, tiers.Count - 1);
            if (clamped != level) Log.Warning("QUALITY: the stored tier " + level + " is not in the list of " + tiers.Count + "; tier " + clamped + " is used", this);
            SetLevel(clamped);
            return;
        }
        var memory = Device.SystemMemoryMegabytes;
        for (var i = 0; i < tiers.Count; i++)
        {
            if (tiers[i].ram <= memory) continue;
            SetLevel(i);
            return;
        }
        SetLevel(tiers.Count - 1);
    }

    /// <summary>Applies the tier to the renderer at once and stores it.</summary>
    public void SetLevel(int level)
    {
        QualitySettings.SetQualityLevel(level, true);
        PlayerDataController.Instance.GraphicQualityLevel.Value = level;
    }

    /// <summary>One graphics tier; its place in the settings list is the quality level it stands for.</summary>
    public sealed class CustomQualitySetting
    {
        /// <summary>Text key of the tier's display name.</summary>
        public string localizationKey = "";

        /// <summary>Nothing reads it: the tier's place in the list is its level.</summary>
        public int qualityLevel;

        /// <summary>A device with less memory than this many megabytes gets this tier, unless an earlier one matched.</summary>
        public int ram;
    }
}
