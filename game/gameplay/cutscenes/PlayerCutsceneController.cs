/*
 * Stages the teleport and lets the caller await its end. ShowTeleportation ends the wave, hides
 * the HUD, puts the held weapon away and raises the arms, then waits for the WaitAnimation
 * routine. The arms stay in use until StopTeleportationCutscene is called.
 */
using System.Collections;
using Engine;
using Engine.Animation;

namespace Vorhaven;

/// <summary>The teleport cutscene: the battle ends, the HUD goes, the arms raise and glow for a while. Made when the scene has none.</summary>
public class PlayerCutsceneController : BehaviourInstance<PlayerCutsceneController, PlayerCutsceneController.Creator>
{
    public sealed class Creator : BaseInstanceCreator<PlayerCutsceneController>
    {
        public override PlayerCutsceneController? NewInstance() => new Entity("PlayerCutsceneController").AddComponent<PlayerCutsceneController>();
    }

    public Vorhaven.Cutscenes.CutsceneArms? _teleportationArms;
    public bool useAnimationTime = true;
    public float animationTime = 5f;

    public async Task ShowTeleportation(Entity? player)
    {
        SpawnManager.Instance?.EndWaveImmediately();
        var gui = GameGUIManager.Instance;
        gui?.HideHUD();
        gui?.HideGUI(false);
        gui?.HideSecretAndNailButtons();
        var weapons = WeaponItemsManager.Instance;
        if (weapons?.GetCurrentWeaponItem() is { } held) weapons.StopUseItemByItemID(held.itemData.itemID);
        _teleportationArms?.UseItem();
        // Starts at zero, so the await holds until the routine releases it; stopping the routine
        // early would leave the caller waiting.
        var done = new SemaphoreSlim(0);
        StartRoutine(WaitAnimation(done));
        await done.WaitAsync();
    }

    private IEnumerator WaitAnimation(SemaphoreSlim done)
    {
        // Real seconds, like the arms' own clip, so the two stay in step when game time is slowed.
        if (useAnimationTime) yield return new WaitForSecondsRealtime(animationTime);
        else
        {
            // Without an animator the loop is skipped and the caller goes on.
            var animator = _teleportationArms?.Animator;
            while (animator is not null && EngineObject.IsAlive(animator) && animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 1f) yield return null;
        }
        done.Release();
    }

    public void StopTeleportationCutscene() => _teleportationArms?.StopUseItem();
}
