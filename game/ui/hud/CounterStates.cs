namespace Vorhaven.UI;

/// <summary>Which family of currency counters shows: the stored totals at the base, the battle's takings in battle.</summary>
internal static class CounterStates
{
    public static bool BaseShown() => GameplayManager.Instance is not { } game
        || game.gameState != GameState.Battle && TutorialManager.Instance is not { IsStartTutorialBattle: true };

    public static bool BattleShown() => GameplayManager.Instance is not { } game
        || game.gameState == GameState.Battle || TutorialManager.Instance is { IsStartTutorialBattle: true };
}
