using Engine;

namespace Vorhaven;

/// <summary>Picks the player's spawn point in a level.</summary>
public static class PlayerSpawnManager
{
    /// <summary>A random point of the level, a tutorial one of the current stage while the main tutorial runs; none, logged, when the level has none.</summary>
    public static Transform? GetSpawnPoint(int level)
    {
        var points = EngineObject.FindObjectsOfType<PlayerSpawnPoint>();
        var tutorial = TutorialManager.Instance;
        var picks = new List<PlayerSpawnPoint>();
        if (tutorial is { IsMainTutorial: true })
        {
            foreach (var p in points)
                if (p.levelIndex == level && p.forTutorial && p.tutorialStage == tutorial.mainTutorialStage) picks.Add(p);
            if (picks.Count > 0) return picks[Rand.Range(0, picks.Count)].Transform;
        }
        foreach (var p in points)
            if (p.levelIndex == level && !p.forTutorial) picks.Add(p);
        if (picks.Count == 0)
        {
            Log.Error("PLAYER SPAWN: level " + level + " has no spawn point; the player stays where he is");
            return null;
        }
        return picks[Rand.Range(0, picks.Count)].Transform;
    }
}
