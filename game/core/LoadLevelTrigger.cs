using Engine;
using Engine.Physics;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The level-entry trigger: moves the player between the base and a location behind the teleport
/// fade. One switch runs at a time; a switch that fails halfway gives the player back control and
/// uncovers the screen.
/// </summary>
public class LoadLevelTrigger : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>Set from the start of a level switch until the player's movement is back on.</summary>
    public static bool isLoadingNow;

    /// <summary>The target level: 0 is the base, 1 or more a location.</summary>
    public int levelIndex;

    static LoadLevelTrigger()
    {
        ClassWideState.Register(static () => isLoadingNow = false);
    }

    public void SetLevelIndex(int index) => levelIndex = index;

    /// <summary>Stops a running game first, then switches to <see cref="levelIndex"/>.</summary>
    public void StartLoading()
    {
        if (RefuseWhileLoading()) return;
        var manager = GameplayManager.Instance;
        if (manager is { currentLevel: > 0 }) manager.StorePendingResult();
        if (manager is not null && manager.currentGlobalWave >= 1) manager.StopGame();
        _ = SwitchLevel();
    }

    /// <summary>The switch itself; callers do not wait for it.</summary>
    public async Task SwitchLevel()
    {
        if (RefuseWhileLoading()) return;
        isLoadingNow = true;
        FP_Controller.Instance?.MovementPlayerSwitch(false);
        try
        {
            if (LoadingBarView.Instance is { } overlay) await overlay.ShowTeleportation(true);
            var manager = GameplayManager.Instance ?? throw new InvalidOperationException("no game manager is loaded");
            manager.finishedLevel = true;
            await manager.SwitchLevel(levelIndex);
        }
        catch (Exception ex)
        {
            Log.Error("LOAD LEVEL: the switch to level " + levelIndex + " failed: " + ex.Message, this);
        }
        FP_Controller.Instance?.MovementPlayerSwitch(true);
        isLoadingNow = false;
        _ = LoadingBarView.Instance?.HideTeleportation();
    }

    /// <summary>Only the player, only in a location, only between waves.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var manager = GameplayManager.Instance;
        if (manager is null || manager.currentLevel < 1 || manager.isWave) return;
        if (!other.CompareTag(PlayerTag)) return;
        StartLoading();
    }

    private bool RefuseWhileLoading()
    {
        if (!isLoadingNow) return false;
        Log.Warning("LOAD LEVEL: the switch to level " + levelIndex + " is ignored, a level switch is already running", this);
        return true;
    }
}
