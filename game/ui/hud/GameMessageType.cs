namespace Vorhaven.UI;

/// <summary>The kinds of HUD notification; the numbers are stored in the notification parameters.</summary>
public enum GameMessageType
{
    WaveStarted = 0,
    WaveEnded = 1,
    TaskMessage = 2,
    CollectSkin = 3,
    CollectMedkit = 4,
    CollectMoney = 5,
    CollectDetail = 6,
    BattleStart = 7,
    CollectArmor = 8,
}
