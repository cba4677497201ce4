namespace Vorhaven.UI;

/// <summary>The modes of the battle objective line.</summary>
public enum BattleObjectiveType
{
    Timer = 0,
    ZombieKills = 1,
}
