using Engine;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>
/// The settings of the menu and of the game: language, graphics tier, volumes, look sensitivity and
/// inversion everywhere; restoring purchases in the menu; the control layout in the game, and the way back
/// to the menu from the base. Every change is applied at once; a slider held under the pointer is applied
/// once a frame and stored when it is let go.
/// </summary>
public class SettingsWindow : AbstractDialog
{
    public const string WindowTag = "SettingsWindow";
    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 3f;

    public Entity? sensitivityRoot;
    public Slider? sensitivitySlider;
    public Slider? musicSlider;
    public Slider? sfxSlider;
    public Entity? languageRoot;
    public Dropdown? languageDropdown;
    public Entity? qualityRoot;
    public Dropdown? qualityDropdown;
    public Entity? invertRoot;
    public Toggle? invertToggle;
    public Button? setupInterfaceButton;
    public Button? closeButton;
    public Button? restorePurchasesButton;
    public Button? mainMenuButton;

    private readonly Action _onLanguageChanged;
    private float? _sensitivity, _music, _sfx;
    private float? _unsavedSensitivity, _unsavedMusic, _unsavedSfx;

    public SettingsWindow() => _onLanguageChanged = OnLanguageChanged;

    public static bool isMenuScene => SceneManager.GetActiveScene()?.Name == MenuScene.Name;

    private static bool IsAtBase => GameplayManager.Instance is { currentLevel: 0 } && !LoadLevelTrigger.isLoadingNow;

    protected override void Start()
    {
        var data = PlayerDataController.Instance;
        var menu = isMenuScene;
        closeButton?.onClick.AddListener(Close);

        languageRoot?.SetActive(true);
        if (languageDropdown is { } languages)
        {
            languages.ClearOptions();
            languages.AddOptions(MultiLanguages.GetLanguages());
            languages.SetValueWithoutNotify(MultiLanguages.GetLanguage());
            languages.onValueChanged.AddListener(static i => MultiLanguages.SetLanguage(i));
        }
        SetupQuality();

        sensitivityRoot?.SetActive(true);
        SetupSlider(sensitivitySlider, data.touchInpuSensitivity.Value, v => _sensitivity = v);
        SetupSlider(musicSlider, data.musicVolume.Value, v => _music = v);
        SetupSlider(sfxSlider, data.sfxVolume.Value, v => _sfx = v);
        invertRoot?.SetActive(true);
        if (invertToggle is { } invert)
        {
            invert.SetIsOnWithoutNotify(data.InvertLook.Value);
            invert.onValueChanged.AddListener(static on => PlayerDataController.Instance.InvertLook.Value = on);
        }

        restorePurchasesButton?.Entity.SetActive(menu);
        restorePurchasesButton?.onClick.AddListener(RestorePurchases);
        setupInterfaceButton?.Entity.SetActive(!menu);
        setupInterfaceButton?.onClick.AddListener(static () => UIManager.CustomControlsWindow());
        // Mid-battle the way out would drop the loot without the death window's choice.
        mainMenuButton?.Entity.SetActive(!menu && IsAtBase);
        mainMenuButton?.onClick.AddListener(ToMainMenu);

        UniversalEventManager.Instance?.AddEvent("Settings: OpenWindow");
        MultiLanguages.onLanguageChanged.Add(this, _onLanguageChanged);
    }

    protected override void OnDisable()
    {
        MultiLanguages.onLanguageChanged.Remove(this, _onLanguageChanged);
        // A window closed mid-drag keeps what the player last chose.
        Apply(force: true);
    }

    /// <summary>
    /// Slider changes land here: the volumes reach the mixer once a frame, and each value is stored once
    /// its slider is no longer held (a stored write per frame of a drag would rewrite the save file).
    /// </summary>
    protected override void LateUpdate() => Apply(force: false);

    private void Apply(bool force)
    {
        if (_music is { } m && MediaManager.Instance is { } music) music.SetAudioMixerGroupVolume(music.musicParamName, m);
        if (_sfx is { } x && MediaManager.Instance is { } sfx) sfx.SetAudioMixerGroupVolume(sfx.sfxParamName, x);
        _unsavedSensitivity = _sensitivity ?? _unsavedSensitivity;
        _unsavedMusic = _music ?? _unsavedMusic;
        _unsavedSfx = _sfx ?? _unsavedSfx;
        _sensitivity = _music = _sfx = null;
        Store(force);
    }

    private void Store(bool force)
    {
        if (_unsavedSensitivity is null && _unsavedMusic is null && _unsavedSfx is null) return;
        var data = PlayerDataController.Instance;
        Store(ref _unsavedSensitivity, sensitivitySlider, data.touchInpuSensitivity, force);
        Store(ref _unsavedMusic, musicSlider, data.musicVolume, force);
        Store(ref _unsavedSfx, sfxSlider, data.sfxVolume, force);
    }

    private static void Store(ref float? unsaved, Slider? slider, EventStoredFloat stored, bool force)
    {
        if (unsaved is not { } value || (!force && IsHeld(slider))) return;
        stored.Value = value;
        unsaved = null;
    }

    private static bool IsHeld(Slider? slider) => slider is { isPointerDown: true };

    /// <summary>The close button and Esc: the trigger's close when the trigger opened it, else by tag.</summary>
    public void Close()
    {
        if (!isMenuScene && SettingsTrigger.Instance is { _isShoping: true } trigger) trigger.CloseSettings();
        else UIManager.CloseWindow(WindowTag);
    }

    private void SetupQuality()
    {
        var tiers = CustomQualityManager.Instance?.gameSettings?.customQualitySettings;
        qualityRoot?.SetActive(tiers is { Count: > 0 });
        if (tiers is not { Count: > 0 } || qualityDropdown is not { } dropdown) return;
        var names = new List<string>(tiers.Count);
        foreach (var tier in tiers) names.Add(Localization.Instance.GetTextByKey(tier.localizationKey) ?? tier.localizationKey);
        dropdown.ClearOptions();
        dropdown.AddOptions(names);
        dropdown.SetValueWithoutNotify(PlayerDataController.Instance.GraphicQualityLevel.Value);
        dropdown.onValueChanged.RemoveAllListeners();
        dropdown.onValueChanged.AddListener(static i => CustomQualityManager.Instance?.SetLevel(i));
        dropdown.RefreshShownValue();
    }

    private void OnLanguageChanged()
    {
        SetupQuality();
        languageDropdown?.SetValueWithoutNotify(MultiLanguages.GetLanguage());
    }

    private static void SetupSlider(Slider? slider, float value, Action<float> changed)
    {
        if (slider is null) return;
        slider.SetValueWithoutNotify(value);
        slider.onValueChanged.AddListener(v => changed(v));
    }

    private static void RestorePurchases()
    {
        if (IAPManager.Instance is not { isInitialized: true } store || !InternetChecker.internetOn)
        {
            UIManager.NoInternetAlert();
            return;
        }
        UniversalEventManager.Instance?.AddEvent("Menu: Restore Purchases");
        store.RestorePurchases();
    }

    private static void ToMainMenu()
    {
        // The loader waits scaled time, which stands still while paused.
        GameGUIManager.Instance?.Resume();
        LoadingScene.Instance?.LoadScene(MenuScene.Name, false);
    }
}
