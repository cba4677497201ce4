using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// What the battle loop asks of the HUD. Until the HUD's views are built these keep the last state asked
/// for and count each request by name, so the loop can be watched.
/// </summary>
public partial class GameGUIManager
{
    public HPView? hpView;
    public HPView? armorView;
    public RedScreenView? redScreenView;
    public AbstractScreenView? crackedScreenView;
    public AbstractScreenView? fireScreenView;
    public AbstractScreenView? acidScreenView;
    public AbstractScreenView? dirtScreenView;

    private readonly Dictionary<string, int> _requests = new();

    public bool battleParamsShown { get; private set; }
    public BattleObjectiveType battleObjective { get; private set; }
    public int battleObjectiveValue { get; private set; }

    /// <summary>How many times the HUD was asked for that by name ("ShowWaveStartedNotification", "DeathWindow", ...).</summary>
    public int Requests(string name) => _requests.GetValueOrDefault(name);

    private void Record(string name) => _requests[name] = _requests.GetValueOrDefault(name) + 1;

    public void ShowBattleParams(BattleObjectiveType type, int value)
    {
        battleParamsShown = true;
        battleObjective = type;
        battleObjectiveValue = value;
    }

    public void HideBattleParams() => battleParamsShown = false;

    public void ShowBattleStartNotification() => Record(nameof(ShowBattleStartNotification));
    public void ShowWaveStartedNotification() => Record(nameof(ShowWaveStartedNotification));
    public void ShowWaveEndedNotification() => Record(nameof(ShowWaveEndedNotification));
    public void ShowReturnToBaseNotification() => Record(nameof(ShowReturnToBaseNotification));
    public void HideReturnToBaseNotification() => Record(nameof(HideReturnToBaseNotification));
    public void ShowOfferButtons() => Record(nameof(ShowOfferButtons));
    public void HideOfferButtons() => Record(nameof(HideOfferButtons));
    public void ShowPortals() => Record(nameof(ShowPortals));
    public void HidePortals() => Record(nameof(HidePortals));
    public void ShowInventory() => Record(nameof(ShowInventory));
    public void ShowMoney() => Record(nameof(ShowMoney));
    public void ShowHUD() => Record(nameof(ShowHUD));
    public void HideHUD() => Record(nameof(HideHUD));
    public void HideSecretAndNailButtons() => Record(nameof(HideSecretAndNailButtons));
    public void ShowWindows() => Record(nameof(ShowWindows));
    public void ShowResultWindow() => Record(nameof(ShowResultWindow));
    public void ShowDailyResultWindow() => Record(nameof(ShowDailyResultWindow));
    public void HideAllShopButtons() => Record(nameof(HideAllShopButtons));
    public void HideTutorialWindow() => Record(nameof(HideTutorialWindow));
    public void CloseCarDetailWindow() => Record(nameof(CloseCarDetailWindow));
    public void CloseGameModeWindow() => Record(nameof(CloseGameModeWindow));
    public void CloseLevelMapWindow() => Record(nameof(CloseLevelMapWindow));

    public void HideControls(bool showMoveControls)
    {
        touchControls?.SetActive(false);
        FP_Joystick.Instance?.Enable(showMoveControls);
    }

    /// <summary>The death window when the battle collected something, else straight back to the base, dropping the result.</summary>
    public void OpenDeadWindow()
    {
        HideControls(false);
        var manager = GameplayManager.Instance;
        if (manager is { needShowResultWindow: true })
        {
            Record("DeathWindow");
            UIManager.DeathWindow();
        }
        else manager?.ReturnToBase(false);
    }
}
