using Engine;

namespace Vorhaven.Storage;

/// <summary>
/// The owner of the player's saved progress. Not kept across scene loads: the first access after a
/// load builds a fresh controller, which re-reads every value and seeds the touch layout again.
/// </summary>
public partial class PlayerDataController : BehaviourInstance<PlayerDataController, PlayerDataControllerCreator>
{
    public const string ObjectName = "[PlayerDataController]";

    internal static readonly DateTime DefaultDate = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private bool _initialized;

    public EventStoredInt playerMoney { get; private set; } = null!;

    /// <summary>The money of the running battle, mirrored here for the HUD; stored too.</summary>
    public EventValue<int> playerMoneyTemp { get; private set; } = null!;

    /// <summary>Gears.</summary>
    public EventStoredInt playerLoot { get; private set; } = null!;

    public EventStoredInt playerLootTemp { get; private set; } = null!;

    /// <summary>Kept within 0 to 100 by assignments; a larger stored count reads back until the next one.</summary>
    public EventStoredInt playerPortals { get; private set; } = null!;

    public EventStoredFloat playerArmor { get; private set; } = null!;

    public EventStoredFloat touchInpuSensitivity { get; private set; } = null!;

    public EventStoredFloat musicVolume { get; private set; } = null!;

    public EventStoredFloat sfxVolume { get; private set; } = null!;

    /// <summary>The live controller, made and set up when missing. Never none.</summary>
    public static new PlayerDataController Instance
    {
        get
        {
            var controller = BehaviourInstance<PlayerDataController, PlayerDataControllerCreator>.Instance!;
            // One placed in a scene claims the slot without being assigned; it still needs its values.
            if (!controller._initialized) controller.InitData();
            return controller;
        }
    }

    protected override void OnAssignedAsInstance()
    {
        if (!_initialized) InitData();
    }

    private void InitData()
    {
        _initialized = true;
        InitMoney();
        InitLoot();
        InitPortals();
        InitArmor();
        InitSettings();
        InitControlsData();
    }

    private void InitMoney()
    {
        playerMoney = new EventStoredInt(500, "PlayerMoney");
        playerMoneyTemp = new EventStoredInt(0, "PlayerMoneyTemp");
    }

    private void InitLoot()
    {
        playerLoot = new EventStoredInt(0, "CollectedLoot");
        playerLootTemp = new EventStoredInt(0, "CollectedLootTemp");
        if (!playerLoot.IsValueStored())
        {
            TutorialTransition();
            LootTransition();
        }
    }

    private void InitPortals()
    {
        playerPortals = new EventStoredInt(0, "PortalsNumber");
        playerPortals.SetBounds(0, 100);
    }

    private void InitArmor()
    {
        playerArmor = new EventStoredFloat(0f, "ArmorDurability");
    }

    private void InitSettings()
    {
        touchInpuSensitivity = new EventStoredFloat(1f, "TouchInputSensitivity");
        musicVolume = new EventStoredFloat(0.5f, "MusicVolume");
        sfxVolume = new EventStoredFloat(0.5f, "SFXVolume");
    }

    /// <summary>Seeds each default touch button not yet saved with its right-hand layout; edited layouts stay.</summary>
    private void InitControlsData()
    {
        var settings = AppConfigManager.Instance?.gameSettingsData;
        if (settings is null)
        {
            Log.Error("PLAYER DATA: no configuration manager with game settings is loaded; the touch buttons are not seeded.", this);
            return;
        }
        foreach (var entry in settings.controlButtonsDefaults)
        {
            if (IsButtonParamsSaved(entry.buttonId)) continue;
            var defaults = entry.rightHandParams;
            SetButtonPosition(entry.buttonId, defaults.anchoredPosition);
            SetButtonSize(entry.buttonId, defaults.size);
            SetButtonOpacity(entry.buttonId, defaults.opacity);
            SetButtonParamsSaved(entry.buttonId, true);
        }
    }

    public void ResetBaseLoadCountOnBigSale() => BaseLoadCountOnBigSale.Value = 1;
}
