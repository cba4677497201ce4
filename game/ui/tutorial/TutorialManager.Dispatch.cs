/*
 * Runs the tutorial stages from the frame update. When _tutorialStageSwitch is set, Update finds
 * the running tutorial, performs its current stage once, clears the flag and reports the stage as
 * an event. The stage methods build window parameters with Bubble or Pointer and hand them to the
 * GUI through Show or ShowOnMachineButton. The flag is shared by the tutorials, so a stage change
 * has to set it for the new stage to be performed.
 */
using Engine;
using Vorhaven.UI;

namespace Vorhaven;

public partial class TutorialManager
{
    public const string MedkitButtonName = "MedkitButton";
    public const float FixExitSeconds = 25f;

    private enum Running { None, Main, Car, Portal, Secret, Plank, FastShop, Settings }

    /// <summary>
    /// The order is a priority: if the main and car flags are both set, only the main tutorial is
    /// performed and reported.
    /// </summary>
    private Running FirstRunning() =>
        _isTutorial ? Running.Main
        : _isCarTutorial ? Running.Car
        : _isPortalTutorial ? Running.Portal
        : _isSecretTutorial ? Running.Secret
        : _isPlankTutorial ? Running.Plank
        : _isFastShopTutorial ? Running.FastShop
        : _isSettingsTutorial ? Running.Settings
        : Running.None;

    protected override void Update()
    {
        var running = FirstRunning();
        // Perform comes last in the test, so no stage action runs without a pending switch and a
        // running tutorial.
        if (_tutorialStageSwitch && running != Running.None && Perform(running))
        {
            _tutorialStageSwitch = false;
            // The stage is read after Perform has run, so a stage action that changes the number
            // changes what is reported and stored.
            var (name, stage) = Report(running);
            // Car stage 3, for example, is sent as "Tutorial: Wheels.Stage 3".
            UniversalEventManager.Instance?.AddEvent("Tutorial: " + name + ".Stage " + stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (running == Running.Main) Data.MainTutorialStage.Value = _tutorialStage;
        }
        // Repeated each frame, not only on a switch, so offer buttons that reappear during these
        // two tutorials are hidden again.
        if (_isTutorial || _isCarTutorial) Gui?.HideOfferButtons();
    }

    /// <summary>
    /// Several names differ from the enum's, such as Wheels for Car and Workshop for Plank, so
    /// renaming a member does not alter the events. The last arm serves Settings, as Update does
    /// not call this with None.
    /// </summary>
    private (string, int) Report(Running running) => running switch
    {
        Running.Main => ("Main", _tutorialStage),
        Running.Car => ("Wheels", _carTutorialStage),
        Running.Portal => ("Portal", _portalTutorialStage),
        Running.Secret => ("Secrets", _secretTutorialStage),
        Running.Plank => ("Workshop", _plankTutorialStage),
        Running.FastShop => ("FastBuy", _fastShopTutorialStage),
        _ => ("Settings", _settingsTutorialStage),
    };

    /// <summary>Performs the reached stage; false keeps it pending for the next frame.</summary>
    private bool Perform(Running running)
    {
        switch (running)
        {
            case Running.Main: return MainStage(_tutorialStage);
            case Running.Car: CarStage(_carTutorialStage); break;
            case Running.Portal: PortalStage(_portalTutorialStage); break;
            case Running.Secret: SecretStage(_secretTutorialStage); break;
            case Running.Plank: PlankStage(_plankTutorialStage); break;
            case Running.FastShop: FastShopStage(_fastShopTutorialStage); break;
            case Running.Settings: SettingsStage(_settingsTutorialStage); break;
        }
        // Only the main tutorial can ask to be retried; the others count as done after one call.
        return true;
    }

    private static TutorialWindow.TutorialWindowParams Bubble(TutorialAssistantType assistant, string message) => new()
    {
        assistantType = assistant,
        message = message,
        maskType = UIMaskSystem.MaskType.Quad,
        screenTouchArea = ScreenTouchArea.All,
        shade = true,
        useBubbleWindow = true,
    };

    private TutorialWindow.TutorialWindowParams Pointer(string nameId, UIMaskSystem.MaskType mask, bool shade, string task = "")
    {
        // Building the parameters also changes which button the tutorial listens for, so call this
        // only for the stage being entered.
        _listeningButtonNameId = nameId;
        return new TutorialWindow.TutorialWindowParams
        {
            targetName = nameId,
            targetElement = GetTargetRect(nameId),
            maskType = mask,
            screenTouchArea = ScreenTouchArea.TargetObject,
            shade = shade,
            useArrow = true,
            task = task,
        };
    }

    private void Show(TutorialWindow.TutorialWindowParams p, bool hideControls, float delay)
    {
        // Stored as well as shown, so _tutorialWindowParams matches the latest request even during
        // the delay.
        _tutorialWindowParams = p;
        Gui?.ShowTutorialWindow(p, hideControls, delay);
    }

    private void ShowBubble(TutorialAssistantType assistant, string message, float delay) => Show(Bubble(assistant, message), true, delay);

    /// <summary>
    /// The machine window's pointer: at once when its button already works, else on the button's event;
    /// with no window, after 1 s.
    /// </summary>
    private void ShowOnMachineButton(TutorialWindow.TutorialWindowParams p, bool install)
    {
        _tutorialWindowParams = p;
        var window = GUICarDetails.Instance;
        if (window is null)
        {
            Gui?.ShowTutorialWindow(p, false, 1f);
            return;
        }
        var button = install ? window.installButton : window.buyButton;
        var activate = install ? window.onInstallButtonActivate : window.onBuyButtonActivate;
        // Drops a handler left by an earlier stage, which would open its own pointer on the same
        // event.
        activate.Clear();
        // An interactable button in a hidden hierarchy is not ready to be pointed at, so both are
        // checked.
        if (button is not null && button.IsInteractable() && button.Entity.ActiveInHierarchy)
        {
            Gui?.ShowTutorialWindow(p, false, 0f);
            return;
        }
        activate.Add(this, () =>
        {
            // Unsubscribes first, so later activations do not open the pointer again.
            activate.Clear();
            Gui?.ShowTutorialWindow(p, false, 0f);
        });
    }

    private static void Task(string key) => Gui?.ShowTutorialTask(key);

    private static void HideTask() => Gui?.HideTutorialTask();

    private static void HideWindow() => Gui?.HideTutorialWindow();

    private static void Movement(bool on) => Gui?.SwitchControl(on);
}
