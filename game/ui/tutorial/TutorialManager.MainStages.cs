/*
 * Holds the main tutorial's script, one case per stage number. A stage sets up its own task text,
 * bubble or pointer, scene marker and movement, and clears what the stage before it left on
 * screen. Stages that add an OffScreenIndicator target keep the transform in a field, so a later
 * stage can remove the same one. The cases do not advance the stage themselves; MainStage only
 * acts on the number it is given, and its result tells Update whether the switch is done.
 */
using Vorhaven.UI;

namespace Vorhaven;

public partial class TutorialManager
{
    public const string NailButtonName = "NailButton";
    public const string CarDetailBuyButtonName = "CarDetailBuyButton";
    public const string CarDetailInstallButtonName = "CarDetailInstallButton";
    public const string ShopButtonName = "ShopButton";
    public const string ShopBuyButtonName = "ShopBuyButton";
    public const string CloseShopButtonName = "CloseShopButton";
    public const string LevelEnterButtonName = "LevelEnterButton";

    /// <summary>The main tutorial's stage actions; false only while stage 10 waits for the machine's window.</summary>
    private bool MainStage(int stage)
    {
        var game = GameplayManager.Instance;
        switch (stage)
        {
            case 1:
                ShowBubble(TutorialAssistantType.Gunsmith, MultiLanguages.TUTORIAL_1, 0f);
                // Puts the first machine part back to nothing collected and nothing shown, so the
                // pick-up can be played from the start.
                Data.SetCollectedCarDetailsCount(0, 0);
                Data.SetCarDetailCollected(0, false);
                Data.SetCarDetailShown(0, false);
                break;
            case 2:
                HideWindow();
                ShowBubble(TutorialAssistantType.Gunsmith, MultiLanguages.TUTORIAL_2, 0f);
                break;
            case 3:
                Task("TUTORIAL_3");
                // A transform that is still live is reused, else it is looked up by name. Storing
                // the result lets stage 4 remove this very target; if nothing is found, Add
                // ignores the null.
                OffScreenIndicator.Add(tutorialDoor = Live(tutorialDoor) ?? Marker(TutorialDoorName), 1);
                HideWindow();
                break;
            case 4:
                Task("TUTORIAL_4");
                OffScreenIndicator.Remove(tutorialDoor);
                Show(Pointer(NailButtonName, UIMaskSystem.MaskType.Circle, false), false, 0f);
                // The player is held still while the pointer waits for its button; stage 5 gives
                // movement back.
                Movement(false);
                break;
            case 5:
                Task("TUTORIAL_5");
                game?.StartTutorialWave();
                game?.ShowZombieCounter();
                Movement(true);
                HideWindow();
                break;
            case 6:
                // The bubble waits 1 second, while the task and the wave end at once.
                ShowBubble(TutorialAssistantType.Gunsmith, MultiLanguages.TUTORIAL_6, 1f);
                HideTask();
                game?.StopTutorialWave();
                break;
            case 7:
                Task("TUTORIAL_7");
                OffScreenIndicator.Add(tutorialDoorBase = Live(tutorialDoorBase) ?? Marker(TutorialDoorBaseName), 1);
                HideWindow();
                game?.OpenDoor();
                break;
            // There is no case for 8: that number does nothing here, yet returns true and is still
            // reported and saved.
            case 9:
                HideTask();
                OffScreenIndicator.Remove(tutorialDoorBase);
                Movement(false);
                // The task key travels inside the window's parameters, so the text comes with the
                // pointer, which may have to wait until the buy button works.
                ShowOnMachineButton(Pointer(CarDetailBuyButtonName, UIMaskSystem.MaskType.Quad, true, "TUTORIAL_8"), false);
                break;
            case 10:
                // Returning false leaves the switch pending, so this case runs again each frame
                // until the window exists. The check comes first so that none of the steps below
                // are repeated while waiting.
                if (GUICarDetails.Instance is null)
                {
                    Gui?.HideOfferButtons();
                    return false;
                }
                HideWindow();
                // Stage 9 has already removed this target; removing one that is not listed does
                // nothing.
                OffScreenIndicator.Remove(tutorialDoorBase);
                Gui?.HideControls(false);
                Movement(false);
                ShowOnMachineButton(Pointer(CarDetailInstallButtonName, UIMaskSystem.MaskType.Quad, true, "TUTORIAL_9"), true);
                break;
            case 11:
                HideWindow();
                // Does the work of ShowBubble in two steps, so the new parameters are already
                // stored while the machine window closes. The bubble itself follows after 1
                // second.
                _tutorialWindowParams = Bubble(TutorialAssistantType.Gunsmith, MultiLanguages.TUTORIAL_10);
                Gui?.CloseCarDetailWindow();
                Gui?.ShowTutorialWindow(_tutorialWindowParams, true, 1f);
                HideTask();
                Movement(true);
                break;
            case 12:
                Task("TUTORIAL_11");
                OffScreenIndicator.Add(tutorialWeaponShop = Live(tutorialWeaponShop) ?? Marker(TutorialWeaponShopName), 1);
                HideWindow();
                break;
            case 13:
                OffScreenIndicator.Remove(tutorialWeaponShop);
                // The same key as in stage 12: the task stays while the target changes from the
                // shop's marker to its button.
                Task("TUTORIAL_11");
                Show(Pointer(ShopButtonName, UIMaskSystem.MaskType.Circle, false), false, 0f);
                Movement(false);
                break;
            case 14:
                // The pointer of the stage before is still up here, and again in stages 15 and 16,
                // so it is hidden before the next window is asked for.
                HideWindow();
                Show(Pointer(ShopBuyButtonName, UIMaskSystem.MaskType.Quad, false), false, 0f);
                break;
            case 15:
                HideWindow();
                Show(Pointer(CloseShopButtonName, UIMaskSystem.MaskType.Quad, false), false, 0f);
                break;
            case 16:
                HideWindow();
                ShowBubble(TutorialAssistantType.Gunsmith, MultiLanguages.TUTORIAL_12, 1f);
                HideTask();
                Movement(true);
                break;
            case 17:
                Task("TUTORIAL_13");
                OffScreenIndicator.Add(tutorialPortal = Live(tutorialPortal) ?? Marker(TutorialPortalName), 1);
                HideWindow();
                break;
            case 18:
                // No window needs hiding first, since stage 17 has done that.
                Show(Pointer(LevelEnterButtonName, UIMaskSystem.MaskType.Quad, false), false, 0f);
                OffScreenIndicator.Remove(tutorialPortal);
                break;
            case 19:
                HideTask();
                game?.NextWave();
                HideWindow();
                // Update picked the running tutorial before this call, so the last stage is still
                // reported and stored as the main tutorial's even if its running flag is cleared
                // here.
                FinishTutorial();
                UniversalEventManager.Instance?.AddCustomEvent("tutorial_completion", MainCompletion);
                break;
        }
        return true;
    }
}
