/*
 * Checks twice a second whether the daily mission is unlocked, and turns one list of objects on
 * and the other off to match.
 */
using Engine;

namespace Vorhaven;

/// <summary>Lights the game-mode portal while the daily challenge is unlocked, looking twice a second.</summary>
public class GameModePortalFXViewController : Behaviour
{
    public List<Entity> enableObjects = new();
    public List<Entity> disableObjects = new();
    private float _time;
    private float _updateMaxTime = 0.5f;

    protected override void Update()
    {
        _time -= Time.DeltaTime;
        // The timer starts at zero, so the first check does not wait out the half second.
        if (_time >= 0f) return;
        _time = _updateMaxTime;
        UpdateView();
    }

    public void UpdateView()
    {
        // Without a GameplayManager both lists keep their current state until a later check finds
        // one.
        if (GameplayManager.Instance is not { } manager) return;
        var unlocked = manager.isDailyMissionUnlocked;
        foreach (var e in enableObjects) e.SetActive(unlocked);
        foreach (var e in disableObjects) e.SetActive(!unlocked);
    }
}
