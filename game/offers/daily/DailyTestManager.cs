/*
 * Wires debug buttons to the current DailyMissionManager and prints the parts of its mission.
 * Button clicks only ask the manager for new data; the texts follow through its
 * onDailyMissionDataChanged event, which runs UpdateView while the panel is enabled. The manager
 * is looked up at each click and each redraw, so the panel also works when none exists: clicks do
 * nothing and the texts show their fallbacks.
 */
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>The daily challenge's debug panel: forces a generation or single parts of the test mission and shows today's parts.</summary>
public class DailyTestManager : Behaviour
{
    public Button? generateNextMissionButton;
    public Button? resetDailyButton;
    public Button? resetTestButton;
    public Button? locationButton;
    public Button? scenarioButton;
    public Button? weapoButton;
    public Button? zombieParamsModifierButton;
    public Button? zombieVisualModifierButton;
    public Button? playerVisualModifierButton;
    public Text? generationNumText;
    public Text? locationNameText;
    public Text? scenarioNameText;
    public Text? weaponNameText;
    public Text? zombieParamsModifierText;
    public Text? zombieVisualModifierText;
    public Text? playerVisualModifierText;
    /// <summary>
    /// Gates only the buttons bound through BindStep and is read at click time; the generate and
    /// two reset buttons work regardless.
    /// </summary>
    public bool _testEnabled = true;

    /// <summary>
    /// Kept in a field so that OnDisable removes the very delegate that OnEnable added.
    /// </summary>
    private Action? _onDataChanged;
    /// <summary>
    /// The manager actually subscribed to. Instance may have changed by the time the panel is
    /// disabled, so removal goes through this reference.
    /// </summary>
    private DailyMissionManager? _listened;

    private static DailyMissionManager? Daily => DailyMissionManager.Instance;

    protected override void Awake()
    {
        generateNextMissionButton?.onClick.AddListener(() => Daily?.GenerateDailyData());
        resetDailyButton?.onClick.AddListener(() => Daily?.ResetDailyProgress());
        resetTestButton?.onClick.AddListener(() => Daily?.GenerateTestDailyData(DailyMissionManager.ChangeDataType.None));
        BindStep(locationButton, DailyMissionManager.ChangeDataType.Location);
        BindStep(scenarioButton, DailyMissionManager.ChangeDataType.Scenario);
        BindStep(weapoButton, DailyMissionManager.ChangeDataType.Weapon);
        BindStep(zombieParamsModifierButton, DailyMissionManager.ChangeDataType.ZombieParamsModifier);
        BindStep(zombieVisualModifierButton, DailyMissionManager.ChangeDataType.ZombieVisualModifier);
        BindStep(playerVisualModifierButton, DailyMissionManager.ChangeDataType.PlayerVisualModifier);
        UpdateView();
    }

    private void BindStep(Button? button, DailyMissionManager.ChangeDataType type) =>
        button?.onClick.AddListener(() =>
        {
            if (_testEnabled) Daily?.GenerateTestDailyData(type);
        });

    protected override void OnEnable()
    {
        // With no manager present nothing is subscribed, and the next attempt comes when the panel
        // is enabled again.
        if (Daily is not { } daily) return;
        _onDataChanged ??= UpdateView;
        _listened = daily;
        daily.onDailyMissionDataChanged.Add(this, _onDataChanged);
    }

    protected override void OnDisable()
    {
        // The liveness test keeps the removal from touching a manager that was destroyed first.
        if (_onDataChanged is not null && IsAlive(_listened)) _listened!.onDailyMissionDataChanged.Remove(this, _onDataChanged);
        _listened = null;
    }

    public void UpdateView()
    {
        var daily = Daily;
        // Shows one less than the stored number: a stored 5 reads "4".
        if (generationNumText is not null) generationNumText.text = (Storage.PlayerDataController.Instance.DailyGenerationNum.Value - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Set(locationNameText, daily?.locationData?.Name, "no location");
        Set(scenarioNameText, daily?.scenarioData?.Name, "no scenario");
        Set(weaponNameText, daily?.weaponData?.Name, "no weapon");
        Set(zombieParamsModifierText, daily?.zombieParamsModifierData?.Name, "no data");
        Set(zombieVisualModifierText, daily?.zombieVisualModifierData?.Name, "no data");
        Set(playerVisualModifierText, daily?.playerVisualModifierData?.Name, "no data");
    }

    private static void Set(Text? text, string? name, string none)
    {
        // Only a null name gives way to the fallback; an empty name is shown as it is.
        if (text is not null) text.text = name ?? none;
    }
}
