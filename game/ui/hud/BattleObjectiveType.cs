namespace Vorhaven;

/// <summary>The battle objective line's modes.</summary>
public enum BattleObjectiveType
{
    Timer = 0,
    ZombieKills = 1,
}
