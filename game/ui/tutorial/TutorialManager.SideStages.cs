/*
 * Performs the stages of the six side tutorials: car, secret, portal, plank, fast shop and
 * settings. Each method takes the stage its counter has reached and does that one step: it shows a
 * bubble or pointer, sets or clears a task or marker, or calls the matching Finish method. None of
 * them raises a counter; a confirmed window, a click on the listened button or another call of a
 * Next method does that. What a stage switches on, such as an indicator or Movement(false), lasts
 * until a later stage undoes it.
 */
using Engine;
using Vorhaven.UI;

namespace Vorhaven;

public partial class TutorialManager
{
    /// <summary>
    /// Matched by text at run time: a marker renamed in a scene still builds, and Marker then
    /// returns null for it.
    /// </summary>
    public const string TutorialDoorName = "TutorialDoor";
    public const string TutorialDoorBaseName = "TutorialDoorBase";
    public const string TutorialWeaponShopName = "TutorialWeaponShop";
    public const string TutorialPortalName = "TutorialPortal";
    public const string TutorialCarName = "TutorialCar";
    public const string SecretButtonName = "SecretButton";
    public const string PortalCountViewName = "PortalCountView";
    public const string DeadSaveButtonName = "DeadSaveButton";
    public const string FastShopButtonName = "FastShopButton";

    private static readonly Dictionary<string, string> MainCompletion = new() { ["af_content"] = "tutorial_main", ["af_success"] = "true" };
    /// <summary>
    /// One shared instance goes out with each report, so changing it would alter later events too.
    /// </summary>
    private static readonly Dictionary<string, string> CarCompletion = new() { ["af_content"] = "tutorial_car", ["af_success"] = "true" };

    /// <summary>A marker of the loaded scenes; the scenes come and go, so a gone one is looked up again.</summary>
    private static Transform? Marker(string name) => Entity.Find(name)?.Transform;

    private void CarStage(int stage)
    {
        switch (stage)
        {
            case 1:
                ShowBubble(TutorialAssistantType.Mechanic, MultiLanguages.CAR_TUTORIAL_1, 1f);
                break;
            case 2:
                Task("CAR_TUTORIAL_2");
                // A car marker that is still alive is kept; a missing or destroyed one is looked
                // up by name. The result is stored so that the later Remove calls get the same
                // transform that was added here.
                OffScreenIndicator.Add(tutorialCar = Live(tutorialCar) ?? Marker(TutorialCarName), 1);
                HideWindow();
                break;
            case 3:
                HideTask();
                OffScreenIndicator.Remove(tutorialCar);
                Movement(false);
                ShowOnMachineButton(Pointer(CarDetailBuyButtonName, UIMaskSystem.MaskType.Quad, true, "CAR_TUTORIAL_3"), false);
                break;
            case 4:
                HideWindow();
                // Repeated from stage 3, because two advances before the next frame perform just
                // the last stage reached; stage 4 must not rely on stage 3 having run.
                OffScreenIndicator.Remove(tutorialCar);
                Gui?.HideControls(false);
                Movement(false);
                ShowOnMachineButton(Pointer(CarDetailInstallButtonName, UIMaskSystem.MaskType.Quad, true, "CAR_TUTORIAL_4"), true);
                break;
            case 5:
                HideWindow();
                // Comes after HideWindow, so that the hide cannot take this bubble down.
                // Confirming it moves the counter from 5 to 6, which finishes the tutorial.
                ShowBubble(TutorialAssistantType.Mechanic, MultiLanguages.CAR_TUTORIAL_5, 1f);
                HideTask();
                Movement(true);
                Gui?.CloseCarDetailWindow();
                break;
            case 6:
                Movement(true);
                HideTask();
                FinishCarTutorial();
                HideWindow();
                UniversalEventManager.Instance?.AddCustomEvent("tutorial_completion", CarCompletion);
                break;
        }
    }

    private void SecretStage(int stage)
    {
        switch (stage)
        {
            // A full run enters here at 0 and a short run at 4, so stages 0 to 3 must hold nothing
            // that the later ones depend on.
            case 0:
                ShowBubble(TutorialAssistantType.Gunsmith, MultiLanguages.SECRET_TUTORIAL_1, 2f);
                break;
            case 1:
                var lever = GameplayManager.Instance?.gameSettings?.secretTutorialLeverName;
                // An unset lever name gives a null marker without a search; the task text is shown
                // either way.
                secretTutorialLever = string.IsNullOrEmpty(lever) ? null : Marker(lever);
                Task("SECRET_TUTORIAL_2");
                OffScreenIndicator.Add(secretTutorialLever, 1);
                break;
            case 2:
                Task("SECRET_TUTORIAL_3");
                OffScreenIndicator.Remove(secretTutorialLever);
                Show(Pointer(SecretButtonName, UIMaskSystem.MaskType.Circle, false), false, 0f);
                // Held until stage 3 calls Movement(true); FinishSecretTutorial does not restore
                // it.
                Movement(false);
                break;
            case 3:
                HideTask();
                HideWindow();
                Movement(true);
                break;
            case 4:
                ShowBubble(TutorialAssistantType.Gunsmith, MultiLanguages.SECRET_TUTORIAL_4, 2f);
                break;
            case 5:
                // From here a timer runs beside the stages: if stage 7 does not come within
                // FixExitSeconds, the timer ends the tutorial through OnLocationExit.
                StartFixExit();
                HideWindow();
                break;
            case 6:
                HideWindow();
                ShowBubble(TutorialAssistantType.Gunsmith, MultiLanguages.SECRET_TUTORIAL_5, 1f);
                break;
            case 7:
                HideWindow();
                FinishSecretTutorial();
                // Stopped so that the old timer cannot run out during a secret tutorial started
                // later and end that one.
                if (isFixExitStart) StopFixExit();
                break;
        }
    }

    private void PortalStage(int stage)
    {
        switch (stage)
        {
            case 1:
                // The lesson needs a portal to spend: 0 becomes 1, while a player who has 3 keeps
                // 3.
                if (Data.playerPortals.Value < 1) Data.playerPortals.Value++;
                // Started right after the death window opens; without it there is nothing to refresh.
                if (UIManager.GetActiveWindow(DeathWindow.WindowTag) is DeathWindow dead)
                {
                    dead.portalsCountView?.UpdateView(false);
                    dead.UpdateSaveButtonState();
                }
                // ScreenTouchArea.All makes the hole catch touches as well as the shade, so the
                // count is only pointed at. The step moves on by the window's confirm, from 1 to
                // 2.
                Show(new TutorialWindow.TutorialWindowParams
                {
                    assistantType = TutorialAssistantType.Gunsmith,
                    message = MultiLanguages.PORTAL_TUTORIAL_1,
                    targetName = PortalCountViewName,
                    targetElement = GetTargetRect(PortalCountViewName),
                    maskType = UIMaskSystem.MaskType.Quad,
                    screenTouchArea = ScreenTouchArea.All,
                    shade = true,
                    shadeLevel = 1,
                    useBubbleWindow = true,
                }, true, 0.1f);
                break;
            case 2:
                Show(Pointer(DeadSaveButtonName, UIMaskSystem.MaskType.Quad, true), false, 0f);
                break;
            // Clears the screen but leaves the tutorial running. The confirm action has no rule
            // for 3, so the banker's bubble waits for a separate advance to 4.
            case 3:
                HideWindow();
                break;
            case 4:
                ShowBubble(TutorialAssistantType.Banker, MultiLanguages.PORTAL_TUTORIAL_2, 1f);
                break;
            // Confirming stage 4 gives 5, which lands here, as does any other number without a
            // case.
            default:
                FinishPortalTutorial();
                break;
        }
    }

    private void PlankStage(int stage)
    {
        // The confirm action takes the counter from 1 to 2, and the next performed stage closes
        // the tutorial.
        if (stage == 1) ShowBubble(TutorialAssistantType.Mechanic, MultiLanguages.PLANK_TUTORIAL_1, 1f);
        else if (stage == 2)
        {
            HideWindow();
            FinishPlankTutorial();
        }
    }

    private void FastShopStage(int stage)
    {
        if (stage == 1)
        {
            Movement(false);
            // Pointer supplies the target and mask; the fields set below add a speaker and text,
            // so one window both explains and points.
            var p = Pointer(FastShopButtonName, UIMaskSystem.MaskType.Quad, true);
            p.assistantType = TutorialAssistantType.Gunsmith;
            p.message = MultiLanguages.FAST_SHOP_TUTORIAL_1;
            p.useBubbleWindow = true;
            Show(p, false, 0f);
        }
        else if (stage == 2)
        {
            // FinishFastShopTutorial does not touch movement, so stage 1's hold has to be lifted
            // here.
            Movement(true);
            FinishFastShopTutorial();
        }
    }

    private void SettingsStage(int stage)
    {
        if (stage == 1) ShowBubble(TutorialAssistantType.Mechanic, MultiLanguages.SETTINGS_TUTORIAL_1, 1f);
        else if (stage == 2) FinishSettingsTutorial();
    }

    /// <summary>
    /// Turns a destroyed but still referenced transform into a real null, so that ?? falls through
    /// to a new lookup.
    /// </summary>
    private static Transform? Live(Transform? t) => IsAlive(t) ? t : null;
}
